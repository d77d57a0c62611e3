/*
 * Checks when the remote-configuration service uses the HTTP handler it is given, and that it
 * disposes that handler exactly once. CountingHandler answers requests itself and counts sends and
 * disposals, so no network is involved. Both tests go through fetch, activate and dispose in that
 * order and then read the counters.
 */
using System.Net;
using Framework.Tests.Support;
using Sdk.RemoteConfig;

namespace Framework.Tests.Parameterization;

/// <summary>The service's HTTP stack is made by the first http fetch only, and the service owns it either way.</summary>
public sealed class RemoteConfigHttpStackTests : IDisposable
{
    readonly HeadlessGameHost _t = new();

    public void Dispose() => _t.Dispose();

    sealed class CountingHandler : HttpMessageHandler
    {
        public int Sent, Disposed;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Sent++;
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("""{ "a": "1" }""") });
        }

        protected override void Dispose(bool disposing)
        {
            // Counted without a guard, so a service that passed on a second Dispose would show up
            // as 2.
            Disposed++;
            base.Dispose(disposing);
        }
    }

    /// <summary>
    /// The clock is fixed, so nothing here depends on the time of the run.
    /// </summary>
    LocalRemoteConfigService Service(string? source, HttpMessageHandler handler) =>
        new(_t.DataDir, source, () => new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), handler);

    [Fact]
    public async Task AFileOrNoSourceNeverTouchesTheHandlerAndDisposingTheServiceDisposesIt()
    {
        Directory.CreateDirectory(_t.DataDir);
        var file = Path.Combine(_t.DataDir, "remote.json");
        File.WriteAllText(file, """{ "a": "2" }""");
        foreach (var source in new[] { file, null })
        {
            var handler = new CountingHandler();
            var service = Service(source, handler);
            await service.FetchAsync();
            // The file brings values to activate and gives true; with a null source there is
            // nothing new and the result is false.
            Assert.Equal(source != null, await service.ActivateAsync());
            service.Dispose();
            Assert.Equal((0, 1), (handler.Sent, handler.Disposed));
        }
    }

    [Fact]
    public async Task AnHttpSourceFetchesThroughTheHandlerAndDisposingAfterwardsDisposesItOnce()
    {
        var handler = new CountingHandler();
        // The invalid domain is reserved and does not resolve, so a value can only have come from
        // the handler.
        var service = Service("http://config.invalid/values.json", handler);
        await service.FetchAsync();
        Assert.True(await service.ActivateAsync());
        Assert.Equal("1", service.GetValue("a").StringValue);
        Assert.Equal((1, 0), (handler.Sent, handler.Disposed));

        service.Dispose();
        // The repeated call is deliberate: the count must stay at 1.
        service.Dispose();
        Assert.Equal((1, 1), (handler.Sent, handler.Disposed));
    }
}
