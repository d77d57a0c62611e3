/*
 * Checks how the application identity is requested: two attempts at the provider, then the device
 * identifier as fallback. Request posts the call to the main thread, steps frames until the task
 * ends and returns the result with the game time that passed. The provider is scripted with its
 * answers, and the log recorder shows which way the request went.
 */
using Engine.Core;
using Framework.Tests.Support;
using Sdk.Identity;
using Solvane.Application.Identity;
using Solvane.Common;
using static Sdk.Identity.ScriptedAppSetIdProvider;

namespace Framework.Tests.Publisher;

public sealed class ApplicationIdentityTests : IDisposable
{
    const string DeviceId = "device-test-identifier-0001";
    readonly HeadlessGameHost _t = new();
    readonly LogRecorder _log = new();

    /// <summary>
    /// A known device identifier lets the tests recognise the fallback in the result.
    /// </summary>
    public ApplicationIdentityTests() => DeviceIdentifier.UniqueIdentifier = DeviceId;

    public void Dispose()
    {
        _log.Dispose();
        _t.Dispose();
    }

    (IOperationResult<string> Result, double Seconds) Request(ScriptedAppSetIdProvider provider, Action<double>? during = null)
    {
        AppSetIdService.Use(provider);
        // Measured on the host's clock, so the seconds of waiting below are simulated.
        double start = _t.Runtime.Time.RealtimeSinceStartupAsDouble;
        // Asked from inside a frame, as the start-up steps ask, so that every wait continues on the main thread.
        Task<IOperationResult<string>>? task = null;
        _t.Runtime.MainThread.Post(_ => task = ApplicationIdentity.RequestAsync(), null);
        // A frame of no length runs the posted call, so the task exists before the loop looks at
        // it.
        _t.Step(0);
        Assert.NotNull(task);
        for (int i = 0; i < 400 && !task.IsCompleted; i++)
        {
            _t.Step();
            during?.Invoke(_t.Runtime.Time.RealtimeSinceStartupAsDouble - start);
        }
        Assert.True(task.IsCompleted, "the identity request did not end");
        // The task is known to be complete here, so reading Result does not block the thread that
        // its waits need.
        return (task.Result, _t.Runtime.Time.RealtimeSinceStartupAsDouble - start);
    }

    /// <summary>
    /// Empty when no fallback was logged; SingleOrDefault throws if it was logged twice.
    /// </summary>
    string Fallback => _log.Messages(LogType.Info).SingleOrDefault(m => m.StartsWith("[ApplicationIdentity]: Failed to request application identity after", StringComparison.Ordinal)) ?? "";

    /// <summary>
    /// The last case uses a Unicode hyphen, an em dash and a trailing space, so looking for the
    /// ASCII dash alone would not be enough to reject it.
    /// </summary>
    [Theory]
    [InlineData("0000-0000")]
    [InlineData("00000000-0000-0000-0000-000000000000")]
    [InlineData("0\u20100\u2014 ")]
    public void AnIdentifierOfZerosAndDashesFailsBothAttemptsAndTheDeviceIdentifierIsGiven(string answer)
    {
        var provider = new ScriptedAppSetIdProvider(Answer.Id(answer));
        var (result, seconds) = Request(provider);

        Assert.Equal(new OperationResult<string>(DeviceId, true, ""), result);
        Assert.Equal(2, provider.Requests);
        Assert.InRange(seconds, 9.9, 10.3); // two answered attempts, each followed by the 5 s pause
        Assert.Equal("[ApplicationIdentity]: Failed to request application identity after 2 attempts:\n\n(1) [" + answer + "] is invalid\n(2) [" + answer + "] is invalid\n[RegularIdentity] was requested as fallback", Fallback);
    }

    [Fact]
    public void AProviderThatNeverAnswersTimesOutEachAttemptAfterFiveSeconds()
    {
        var (result, seconds) = Request(new ScriptedAppSetIdProvider(Answer.Never()));

        Assert.Equal(DeviceId, result.Result);
        Assert.True(result.IsSuccess);
        // Each attempt takes 5 s to time out and 5 s of pause: 2 × 10 = 20 s.
        Assert.InRange(seconds, 19.9, 20.3);
        Assert.Contains("\n(1) Timeout (5s)\n(2) Timeout (5s)\n", Fallback);
    }

    [Fact]
    public void AnAnswerInTheSecondAttemptIsTakenWithoutFallbackAndLoggedMasked()
    {
        const string id = "3f2a9c1e-7b4d-4e8f-9a6b-2c5d8e1f0a3b";
        // The first attempt fails and the second answers, so no fallback line may appear.
        var (result, _) = Request(new ScriptedAppSetIdProvider(Answer.Fails(null), Answer.Id(id)));

        Assert.Equal(new OperationResult<string>(id, true, ""), result);
        Assert.Equal("", Fallback);
        // Four characters stay readable and eight asterisks stand for the other 32.
        Assert.Contains("[ApplicationIdentity]: Application identity: 3f2a********", _log.Messages(LogType.Info));
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains(id));
    }

    [Fact]
    public void ALateAnswerOfAnAttemptThatGaveUpIsNotTheAnswerOfTheNextOne()
    {
        var provider = new ScriptedAppSetIdProvider(Answer.Id("first-attempt-identifier").Late(), Answer.Id("second-attempt-identifier").Late());
        bool released = false;
        var (result, _) = Request(provider, during: seconds =>
        {
            // Runs after each frame; it waits for the second request so that both attempts have an
            // answer outstanding, and the flag lets it release just once.
            if (released || provider.Requests < 2) return;
            released = true;
            provider.ReleaseHeld(); // the first attempt's answer comes first, while the second attempt waits
        });

        Assert.True(released);
        // The first identifier arrived earlier, yet it belongs to an attempt already given up.
        Assert.Equal("second-attempt-identifier", result.Result);
        Assert.Equal("", Fallback);
    }
}
