/*
 * Checks the desktop consent platform on a headless host: whether a region requires consent, how
 * its first layer is answered by pointer, and how the answer lasts. Platform builds an instance
 * for a region, Start configures and initialises it and returns its status, and Press clicks a
 * button found by its object name. Instances within a test share the host's data folder, so
 * building another one stands for the next launch of the game.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Events;
using Sdk.Consent;

namespace Framework.Tests.Consents;

/// <summary>The desktop consent platform: placing the user by region, its first layer in the window, its own record of answers.</summary>
public sealed class DesktopConsentPlatformTests : IDisposable
{
    readonly HeadlessGameHost _t = new();

    public DesktopConsentPlatformTests() => new GameObject("EventSystem").AddComponent<EventSystem>();

    public void Dispose() => _t.Dispose();

    DesktopCmp Platform(string region) => new(new DesktopCmpOptions { Region = region, DataFolder = _t.DataDir, LatencySeconds = 0.3f });

    /// <summary>
    /// With a latency of 0.3 s and steps of 0.1 s, the status must still be missing after two steps
    /// and present after five. An error callback fails the test at once.
    /// </summary>
    CmpReadyStatus Start(DesktopCmp cmp)
    {
        CmpReadyStatus? status = null;
        cmp.Configure(new CmpConfiguration { RulesetId = "ruleset-1", ConsentMediation = true });
        cmp.Initialize(s => status = s, e => Assert.Fail(e));
        _t.Steps(2);
        Assert.Null(status); // not before its latency
        _t.Steps(3);
        Assert.True(cmp.IsInitialized);
        return status!;
    }

    /// <summary>
    /// Single throws when no button or more than one has the name, so a layer left open behind a
    /// new one would also be noticed.
    /// </summary>
    void Press(string name)
    {
        var button = _t.Runtime.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == name);
        var rect = ((RectTransform)button.Transform).WorldRect;
        var at = new Vector2(rect.Center.X, rect.Center.Y);
        _t.Runtime.Input.Feed(at, true);
        _t.Step();
        _t.Runtime.Input.Feed(at, false);
        _t.Step();
    }

    /// <summary>
    /// GB and NO lie outside the European Union and are still expected to collect. The four
    /// services are reported in either case.
    /// </summary>
    [Theory]
    [InlineData("DE", true)]
    [InlineData("GB", true)]
    [InlineData("NO", true)]
    [InlineData("US", false)]
    [InlineData("BR", false)]
    public void ConsentIsCollectedWhereTheRegionsRulesAskForIt(string region, bool collect)
    {
        var status = Start(Platform(region));
        Assert.Equal(collect, status.ShouldCollectConsent);
        Assert.Equal(collect, status.GeolocationRuleset.BannerRequiredAtLocation);
        Assert.Equal(region, status.Location.CountryCode);
        Assert.Equal(4, status.Consents.Count);
    }

    [Fact]
    public void TheFirstLayerIsAnsweredInTheWindowAndTheAnswerIsKeptUntilTheSessionIsCleared()
    {
        var cmp = Platform("DE");
        Start(cmp);
        CmpConsentResponse? response = null;
        cmp.ShowFirstLayer(r => response = r);
        _t.Step();
        Press("MoreOptions");                  // the choices: a switch per service
        // The switches are found by type, so the press is done by hand here. They start switched
        // off: flipping the first gives one true and three false in the response.
        var first = _t.Runtime.FindObjectsOfType<Toggle>().First();
        var rect = ((RectTransform)first.Transform).WorldRect;
        _t.Runtime.Input.Feed(new Vector2(rect.Center.X, rect.Center.Y), true);
        _t.Step();
        _t.Runtime.Input.Feed(new Vector2(rect.Center.X, rect.Center.Y), false);
        _t.Step();
        Press("MoreOptions");                  // now "Save choices"
        _t.Step();
        Assert.NotNull(response);
        Assert.Equal(CmpResponseType.SaveSettings, response!.ResponseType);
        Assert.Equal(new[] { true, false, false, false }, response.Consents.Select(c => c.Status));
        Assert.Empty(_t.Runtime.FindObjectsOfType<Toggle>());
        Assert.True(File.Exists(Path.Combine(_t.DataDir, "consent-platform.json")));

        var again = Start(Platform("DE"));    // the next launch finds the answer
        Assert.False(again.ShouldCollectConsent);
        Assert.Equal(new[] { true, false, false, false }, again.Consents.Select(c => c.Status));

        bool cleared = false;
        // Cleared through the first instance, although a second has since read the answer. A
        // third, built below, must ask again, which shows that the stored record is gone and not
        // just the state in memory.
        cmp.ClearUserSession(() => cleared = true, e => Assert.Fail(e));
        Assert.True(cleared);
        Assert.True(Start(Platform("DE")).ShouldCollectConsent);
    }

    [Fact]
    public void AcceptAllAndDenyAllAnswerForEveryService()
    {
        var cmp = Platform("FR");
        Start(cmp);
        var answers = new List<CmpConsentResponse>();
        cmp.ShowFirstLayer(answers.Add);
        _t.Step();
        Press("AcceptAll");
        // The same instance can show its layer again after an answer, and the new answer covers
        // all services afresh.
        cmp.ShowFirstLayer(answers.Add);
        _t.Step();
        Press("DenyAll");
        Assert.Equal(new[] { CmpResponseType.AcceptAll, CmpResponseType.DenyAll }, answers.Select(a => a.ResponseType));
        Assert.All(answers[0].Consents, c => Assert.True(c.Status));
        Assert.All(answers[1].Consents, c => Assert.False(c.Status));
    }
}
