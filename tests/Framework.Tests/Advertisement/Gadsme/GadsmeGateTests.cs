/*
 * Checks the level gate that an install source can put on in-scene ads. The harness declares two
 * sources: "paid_net", active from level 4, and "quiet_net", inactive with level 9. Tests set a
 * level and a source, step frames, and watch GadsmeService.IsAllowed or the ad object's active
 * state. The source may arrive after an object has started, so the order of h.Level, h.Source and
 * h.AdObject matters.
 */
using DeZidazo.Advertisement.Gadsme;
using Engine.Core;
using Sdk.Gadsme;

namespace Framework.Tests.Advertisement.Gadsme;

public sealed class GadsmeGateTests
{
    const string Poster = """[ { "AdObjectIdentifier": "poster", "PropActive": true, "PlacementActive": true, "PlacementClickInteraction": true, "PlacementAdChannel": 0, "PlacementFallbackTextureVisibleWhenLoading": true } ]""";

    static Dictionary<string, object> Config => new() { [GadsmeConfigsNames.VisualAdsConfig] = Poster };

    /// <summary>
    /// The gate is open with no source, with an inactive record and with a source that has no
    /// record. Only "paid_net" closes it, and level 4 itself already opens it.
    /// </summary>
    [Theory]
    [InlineData(null, 0, true)]
    [InlineData("quiet_net", 0, true)]
    [InlineData("somewhere", 0, true)]
    [InlineData("paid_net", 3, false)]
    [InlineData("paid_net", 4, true)]
    [InlineData("paid_net", 9, true)]
    public void TheGateOpensAtTheActiveInstallSourcesFirstLevel(string? source, int level, bool allowed)
    {
        using var h = new GadsmeHarness(Config);
        h.Level(level);
        if (source != null) h.Source(source);
        // True for any source that has arrived, even one that is inactive or has no record.
        Assert.Equal(source != null, GadsmeService.HasMediaSourceAd);
        Assert.Equal(allowed, GadsmeService.IsAllowed);
    }

    [Fact]
    public void AnObjectStartedBeforeTheInstallSourceIsSetUpTwiceAndFollowsTheGate()
    {
        using var h = new GadsmeHarness(Config);
        h.Level(1);
        var ad = h.AdObject<GadsmeVisualAd>("poster");
        Assert.True(ad.GameObject.ActiveSelf); // set up with the gate open
        Assert.NotNull(ad.Config);

        h.Source("paid_net"); // first in-scene ads at level 4
        h.Host.Step();
        // The object was already visible, so the late source has to hide it again: level 1 is
        // below 4.
        Assert.False(ad.GameObject.ActiveSelf);
        Assert.Contains(h.Host.Log.Entries, e => e.Message.StartsWith("[MediaSourceAd] [GadsmeService] Media Source Ad Parameters: [", StringComparison.Ordinal));

        h.Level(3);
        // Several frames pass at level 3 to show that the object goes on waiting while the gate is
        // closed.
        h.Host.Steps(3);
        Assert.False(ad.GameObject.ActiveSelf);
        h.Level(4);
        h.Host.Steps(2);
        Assert.True(ad.GameObject.ActiveSelf);
        Assert.True(ad.Placement!.GameObject.ActiveSelf);
        Assert.Empty(h.Host.Log.Problems);
    }

    [Fact]
    public void AnObjectDestroyedWhileItWaitsForTheGateLeavesNoWaitBehind()
    {
        using var h = new GadsmeHarness(Config);
        h.Source("paid_net");
        var early = h.AdObject<GadsmeVisualAd>("poster", step: false); // not started: it waits for nothing yet
        var waiting = h.AdObject<GadsmeVisualAd>("poster");
        Assert.False(waiting.GameObject.ActiveSelf);
        EngineObject.Destroy(waiting.GameObject);
        EngineObject.Destroy(early.GameObject);
        h.Host.Step();
        // Level 5 would open the gate, so a wait that outlived its object would wake during the
        // next steps and show up in the log.
        h.Level(5);
        h.Host.Steps(3);
        Assert.Empty(h.Host.Log.Problems);
        Assert.Empty(h.Host.Runtime.FindObjectsOfType<GadsmeVisualAd>(includeInactive: true));
    }

    [Fact]
    public void AnObjectWithoutARecordKeepsItsAuthoredStateAndComesBackWhenTheGateOpens()
    {
        using var h = new GadsmeHarness(Config);
        h.Source("paid_net");
        // No record has this identifier, yet the gate still hides the object. When it opens, the
        // object returns with a null Config and the placement's own settings.
        var ad = h.AdObject<GadsmeVisualAd>("unlisted");
        Assert.False(ad.GameObject.ActiveSelf);
        h.Level(4);
        h.Host.Steps(2);
        Assert.True(ad.GameObject.ActiveSelf);
        Assert.Null(ad.Config);
        Assert.True(ad.Placement!.ClickInteraction); // as authored
    }
}
