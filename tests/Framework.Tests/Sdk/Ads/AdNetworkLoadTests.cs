/*
 * Checks how the ad network answers load and start-up calls. Each test picks the fill rate, error
 * rate, connection or start state, makes its call, steps 0.1 s frames past the latency and
 * compares the harness journal. A harness that starts the network has already journalled its
 * start-up record, so those tests clear or skip that entry before comparing.
 */
using Sdk.Ads;

namespace Framework.Tests.Sdk.Ads;

public sealed class AdNetworkLoadTests
{
    [Theory]
    [InlineData(1f, 0f, "Loaded inter-unit")]
    [InlineData(0f, 0f, "LoadFailed inter-unit 204")]
    [InlineData(0f, 1f, "LoadFailed inter-unit -1001")]
    public void ALoadIsAnsweredOnceAfterItsLatencyAsTheSettingsSay(float fillRate, float networkErrorRate, string answer)
    {
        // Rates of exactly 0 or 1 take chance out of the outcome: fill 1 loads, fill 0 answers
        // 204, and fill 0 with error rate 1 answers -1001.
        using var h = new AdNetworkHarness(s => { s.Interstitial.FillRate = fillRate; s.Interstitial.NetworkErrorRate = networkErrorRate; });
        h.Journal.Clear();
        h.Network.LoadInterstitial(AdNetworkHarness.Inter);
        h.Runtime.Steps(4); // 0.4 s of the 0.5 s latency
        Assert.Empty(h.Journal);
        h.Runtime.Steps(2);
        Assert.Equal([answer], h.Journal);
        // Two further seconds would bring out a second answer or a retry.
        h.Runtime.Steps(20);
        Assert.Single(h.Journal);
    }

    [Fact]
    public void ALoadWhileOfflineFailsWithNoNetwork()
    {
        using var h = new AdNetworkHarness();
        Engine.Services.Network.IsReachable = false;
        h.Network.LoadInterstitial(AdNetworkHarness.Inter);
        h.Runtime.Steps(6);
        // The skipped entry is the start-up record from the harness.
        Assert.Equal(["LoadFailed inter-unit " + AdErrorCode.NoNetwork], h.Journal.Skip(1));
    }

    [Fact]
    public void ALoadBeforeTheServiceHasStartedFails()
    {
        using var h = new AdNetworkHarness(start: false);
        h.Network.LoadRewardedAd(AdNetworkHarness.Rewarded);
        h.Runtime.Steps(6);
        Assert.Equal(["LoadFailed rewarded-unit " + AdErrorCode.NotInitialized], h.Journal);
    }

    [Theory]
    [InlineData("test-key", "Initialized True DE Gdpr")]
    [InlineData(" ", "Initialized False DE Gdpr")]
    public void TheStartUpRecordComesOnceAfterTheStartLatency(string key, string record)
    {
        using var h = new AdNetworkHarness(start: false);
        h.Network.SetSdkKey(key);
        h.Network.InitializeSdk();
        // The repeated call is deliberate: it must not add a second record.
        h.Network.InitializeSdk();
        // One frame is 0.1 s, still short of the 0.2 s start latency.
        h.Runtime.Step();
        Assert.Empty(h.Journal);
        h.Runtime.Steps(5);
        Assert.Equal([record], h.Journal);
    }

    [Fact]
    public void TheSameSeedGivesTheSameAnswersAndAnotherSeedOthers()
    {
        static List<string> Answers(int seed)
        {
            using var h = new AdNetworkHarness(s => s.Interstitial.FillRate = 0.5f, seed: seed);
            h.Journal.Clear();
            for (int i = 0; i < 24; i++)
            {
                h.Network.LoadInterstitial(AdNetworkHarness.Inter);
                // Six frames make 0.6 s, enough for the 0.5 s answer to be the journal's last
                // entry.
                h.Runtime.Steps(6);
                if (h.Journal[^1].StartsWith("Loaded", StringComparison.Ordinal))
                {
                    h.Network.ShowInterstitial(AdNetworkHarness.Inter, null, null);
                    // 1.2 s passes the 1 s close delay, so the button exists and the ad is gone
                    // before the next load.
                    h.Runtime.Steps(12);
                    h.PressClose();
                }
            }
            // The prefix matches both Loaded and LoadFailed, and drops the display, revenue and
            // close entries.
            return h.Journal.Where(e => e.StartsWith("Load", StringComparison.Ordinal)).ToList();
        }

        var first = Answers(11);
        Assert.Equal(first, Answers(11));
        Assert.NotEqual(first, Answers(12));
        Assert.Contains(first, e => e.StartsWith("Loaded", StringComparison.Ordinal));
        Assert.Contains(first, e => e.StartsWith("LoadFailed", StringComparison.Ordinal));
    }
}
