/*
 * Drives the skins shop inside a running game scene by setting flags in the saved record, pressing
 * entries and stepping frames. Results are read from three places: the entry's own images, the
 * skin on show, and the saved file's values. Flags changed directly in the record do not show
 * until Refresh, RefreshDot, opening the shop or a level start reads them. Ads are scripted by the
 * test, so without them no video is ever ready.
 */
using DeZidazo.IO;
using Game.Tests.Support;
using Gameplay.Skins;
using UI.Meta;

namespace Game.Tests.Skins;

/// <summary>The skins shop in the shipped game scene: what each entry shows for its skin's state, what a press does, and the shop button's dot.</summary>
public sealed class SkinsShopTests
{
    /// <summary>
    /// Cozy and Market are the skins to earn, after one and two levels. Kitchen and Poolside are
    /// left out, so tests can set their flags without the order's progress touching them.
    /// </summary>
    const string Order = """[{"skinName":"Cozy","levelsToUnlock":1},{"skinName":"Market","levelsToUnlock":2}]""";

    /// <summary>
    /// Looked up on each use, since every scene registers its own record and a kept reference would
    /// belong to an earlier test.
    /// </summary>
    static SkinsData Data => Persistence.DataBlocks.Get<SkinsData>(DataBlockNames.SkinsData);

    /// <summary>
    /// The rows follow a few rules. A lock hides the icon, the video sign and the new badge. An
    /// unlocked skin that is not owned shows the video sign. Grey means not owned, locked or not. A
    /// press shakes when the skin is locked or force closed; otherwise it selects an owned skin and
    /// asks for a video for one not owned.
    /// </summary>
    [Theory]
    // locked, owned, new, force closed → lock, icon, video sign, new badge, grey, what a press does
    [InlineData(true, false, true, false, true, false, false, false, true, "shake")]
    [InlineData(true, true, true, false, true, false, false, false, false, "shake")]   // owned by the debug option, still to earn
    [InlineData(false, false, true, false, false, true, true, true, true, "video")]
    [InlineData(false, false, false, false, false, true, true, false, true, "video")]
    [InlineData(false, true, true, false, false, true, false, true, false, "select")]
    [InlineData(false, true, false, false, false, true, false, false, false, "select")]
    [InlineData(false, true, false, true, false, true, false, false, false, "shake")]  // force closed: refused, looks owned
    public void AnEntryShowsItsSkinsStateAndAPressShakesPlaysAVideoOrSelects(bool locked, bool owned, bool isNew, bool forceClosed,
        bool lockShown, bool iconShown, bool videoShown, bool newShown, bool grey, string press)
    {
        using var s = new SkinsScene(Order);
        s.Panels.Open<SkinsShopPanel>();
        s.Flow.Step();
        var entry = s.Entries.Single(e => e.backgroundSkin!.Name == BackgroundSkinName.Market);
        // SetSkinInfo takes owned before locked, the reverse of the columns above.
        Data.SetSkinInfo(BackgroundSkinName.Market, owned, locked, isNew);
        entry.isForceClosed = forceClosed;
        entry.Refresh();
        Assert.Equal((lockShown, iconShown, videoShown, newShown, grey),
            (entry.lockedIcon!.ActiveSelf, entry.iconOutput!.GameObject.ActiveSelf, entry.watchAddImage!.ActiveSelf, entry.newImage!.ActiveSelf, entry.discolorationEffect!.Enabled));
        // Without a video ready the waiting sign stands in for it.
        Assert.Equal(videoShown, entry.loadingImage!.ActiveSelf);

        entry.OnEntryClicked();
        s.Flow.Step(4);
        // The shake is seen by its sideways offset, so it has to be sampled while it is still
        // running, here four frames after the press. A holder at rest has X at exactly 0.
        bool shaken = entry.holderTransform!.LocalPosition.X != 0f;
        bool notice = s.Shop.GameObject.GetComponentsInChildren<SkinNotice>().Length > 0;
        Assert.Equal(press switch
        {
            "select" => (false, false, BackgroundSkinName.Market),
            "video" => (true, true, BackgroundSkinName.Basic), // no video: the notice and a shake, nothing saved
            _ => (true, false, BackgroundSkinName.Basic),
        }, (shaken, notice, s.Shown));
        if (press == "select")
        {
            Assert.Equal("Market", (string)s.Saved["selected_skin_name"]!);
            // Choosing a skin also clears its new flag, which is what takes the badge away.
            Assert.False((bool)s.Info(BackgroundSkinName.Market)["is_never_selected"]!);
            Assert.True(entry.selectionImage!.GameObject.ActiveSelf);
        }
        else Assert.False(Data.GetSkinInfo(BackgroundSkinName.Market).isPurchased != owned);
    }

    [Fact]
    public void AVideoInTheShopMakesTheSkinOwnedAndSelectsIt()
    {
        using var s = new SkinsScene(Order, ads: true, configs: new Dictionary<string, object> { ["dezidazo_core_interstitial_ads_triggers"] = "[]" });
        // Unlocked but not owned: the one state in which a press asks for a video.
        Data.SetSkinInfo(BackgroundSkinName.Kitchen, false, false, true);
        s.Panels.Open<SkinsShopPanel>();
        // A press before the video has loaded would only give the notice and a shake.
        Assert.True(s.Flow.StepUntil(() => RewardedVideo.IsLoaded, 5));
        var entry = s.Entries.Single(e => e.backgroundSkin!.Name == BackgroundSkinName.Kitchen);
        entry.OnEntryClicked();
        s.Flow.Step();
        Assert.Contains("ShowRewardedAd " + SkinsScene.RewardedUnit + " purchase_skin_in_shop null", s.Ads!.Calls);
        // The test plays the ad network's part, in the order shown, rewarded, closed; the skin is
        // checked after all three.
        s.Ads.Display(SkinsScene.RewardedUnit);
        s.Ads.Reward(SkinsScene.RewardedUnit);
        s.Ads.Hide(SkinsScene.RewardedUnit);
        s.Flow.Step(3);
        Assert.Equal(BackgroundSkinName.Kitchen, s.Shown);
        var kitchen = s.Info(BackgroundSkinName.Kitchen);
        Assert.Equal((true, false, false), ((bool)kitchen["is_purchased"]!, (bool)kitchen["is_locked"]!, (bool)kitchen["is_never_selected"]!));
        // The free skin's unlock was already reported when the scene started, so the purchase must
        // add exactly one line.
        Assert.Equal(["first_skin basic", "shop kitchen"], s.Unlocks);
        Assert.True(entry.selectionImage!.GameObject.ActiveSelf);
        Assert.False(s.Entries.Single(e => e.backgroundSkin!.Name == BackgroundSkinName.Basic).selectionImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void DuringATrialTheFrameMarksTheSkinThatComesBackAndChoosingAnOwnedSkinChangesOnlyThat()
    {
        using var s = new SkinsScene(Order);
        Data.SetSkinInfo(BackgroundSkinName.Poolside, true, false, true);
        s.WinLevel(); // the main stage: Cozy is tried now
        Assert.Equal(BackgroundSkinName.Cozy, s.Shown);
        s.Panels.Open<SkinsShopPanel>();
        s.Flow.Step();
        ShopEntryController Entry(BackgroundSkinName name) => s.Entries.Single(e => e.backgroundSkin!.Name == name);
        // The frame follows the skin that returns after the trial, not the one on show: Basic is
        // framed while Cozy is displayed.
        Assert.True(Entry(BackgroundSkinName.Basic).IsSkinSelected);
        Assert.False(Entry(BackgroundSkinName.Cozy).IsSkinSelected); // tried, still to earn

        Entry(BackgroundSkinName.Poolside).OnEntryClicked();
        s.Flow.Step();
        Assert.Equal(BackgroundSkinName.Cozy, s.Shown);
        // The choice goes into the previous skin, because that is the one the trial's end
        // restores.
        Assert.Equal("Poolside", (string)s.Saved["previous_skin_name"]!);
        Assert.True(Entry(BackgroundSkinName.Poolside).IsSkinSelected);
        Assert.False(Entry(BackgroundSkinName.Basic).selectionImage!.GameObject.ActiveSelf);
        Assert.False((bool)s.Info(BackgroundSkinName.Poolside)["is_never_selected"]!);

        // The trial's end brings the chosen skin back.
        s.Shop.Close();
        s.WinLevel();
        s.WinLevel();
        s.WinLevel();
        Assert.Equal(BackgroundSkinName.Poolside, s.Shown);
    }

    [Theory]
    // Skins outside the order with their flags ("-": the fresh state), and whether the dot shows.
    [InlineData("-", false)]
    [InlineData("Kitchen:unlocked,new", true)]
    [InlineData("Kitchen:locked,new", false)]
    [InlineData("Kitchen:unlocked,seen", false)]
    [InlineData("Kitchen:unlocked,seen;Poolside:unlocked,new", true)]
    public void TheShopButtonsDotShowsWhileSomeEarnedSkinWasNeverChosen(string flags, bool dot)
    {
        using var s = new SkinsScene(Order);
        foreach (var item in flags.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (item == "-") continue;
            var (name, state) = (Enum.Parse<BackgroundSkinName>(item[..item.IndexOf(':')]), item[(item.IndexOf(':') + 1)..]);
            // "unlocked," contains "locked,", so the second test is needed: "unlocked,new" gives
            // locked false, and "locked,new" gives true. The null keeps the purchase flag as it
            // is, so the dot depends on unlocked and new, not on ownership.
            Data.SetSkinInfo(name, null, state.Contains("locked,") && !state.Contains("unlocked"), state.EndsWith("new", StringComparison.Ordinal));
        }
        // The flags were written straight to the record, so the button has to be told to look
        // again.
        s.ShopButton.RefreshDot();
        Assert.Equal(dot, s.ShopButton.notification!.ActiveSelf);
        // A level start looks again.
        s.WinLevel();
        Assert.Equal(dot, s.ShopButton.notification.ActiveSelf);
    }
}
