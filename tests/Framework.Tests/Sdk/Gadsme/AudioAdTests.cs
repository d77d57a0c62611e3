/*
 * Follows audio ads on in-scene placements from ready to finished, using the harness's event
 * journal and its clock. The first test lets a rewarded ad play through and checks volume,
 * textures, events and the reward. The second runs one ad per Ending value, and the caller must
 * hear a single false or, if the ad is still playing, nothing yet.
 */
using Engine.Audio;
using Engine.Core;
using Sdk.Gadsme;

namespace Framework.Tests.Sdk.Gadsme;

public sealed class AudioAdTests
{
    [Fact]
    public void ARewardedAudioAdPlaysItsClipOnTheLiveAudioPlacementAndEarnsItsRewardAtTheEnd()
    {
        using var h = new InSceneSdkHarness();
        h.Sdk.SetVideoAdsVolume(0.5f);
        var hidden = h.Placement("scene-hidden", GadsmeAdFormat.Audio);
        // The inactive placement is made first, so the later events naming scene-speaker show that
        // it was passed over.
        hidden.GameObject.SetActive(false);
        var speaker = h.Placement("scene-speaker", GadsmeAdFormat.Audio);
        Assert.Equal("scene_audio_idle", speaker.ShownTexture?.Name);
        h.Sdk.Initialize();
        h.Wait(1);
        // The start latency of 0.2 seconds plus the fill latency of 0.5 gives 0.7.
        Assert.Equal(["0.7 ready interstitial", "0.7 ready rewarded"], h.Events);

        bool? reward = null;
        h.Sdk.StartRewardedAudioAd(r => reward = r);
        var played = Assert.Single(h.Host.Audio.Played);
        Assert.Equal(0.5f, played.Volume);
        // The clip is on the AudioSource once the ad has started, and its length sets the two
        // waits below.
        var length = speaker.GetComponent<AudioSource>()!.Clip!.Length;
        Assert.Equal(["1.0 playing scene-speaker " + speaker.Advertiser, "1.0 impression scene-speaker AUDIO"], h.Events[^2..]);
        Assert.StartsWith("audio_", speaker.ShownTexture!.Name, StringComparison.Ordinal);
        Assert.True(h.Sdk.IsAudioPlaying);

        // Stops 0.2 seconds short of the end; the next wait of 0.3 goes 0.1 past it, so the reward
        // must arrive between them.
        h.Wait(length - 0.2);
        Assert.Null(reward);
        h.Wait(0.3);
        Assert.Equal((true, "scene_audio_idle"), (reward, speaker.ShownTexture?.Name));
        Assert.EndsWith("finished scene-speaker True", h.Events[^1], StringComparison.Ordinal);
        Assert.False(h.Sdk.IsAudioPlaying);
    }

    public enum Ending { NoPlacement, PlacementGone, Stopped, Skipped, TooEarlyToSkip }

    /// <summary>
    /// With no placement the event's placement id is blank, which leaves two spaces in "finished
    /// False". A null means that no finish is expected.
    /// </summary>
    [Theory]
    [InlineData(Ending.NoPlacement, "finished  False")]
    [InlineData(Ending.PlacementGone, "finished scene-radio False")]
    [InlineData(Ending.Stopped, "finished scene-radio False")]
    [InlineData(Ending.Skipped, "finished scene-radio False")]
    [InlineData(Ending.TooEarlyToSkip, null)]
    public void AnAudioAdThatCannotPlayOrIsCutShortStillEndsAndItsCallerHearsNo(Ending ending, string? last)
    {
        using var h = new InSceneSdkHarness();
        var radio = h.Placement("scene-radio", GadsmeAdFormat.Audio);
        radio.Skippable = true;
        radio.ClickInteraction = false;
        if (ending == Ending.NoPlacement) EngineObject.Destroy(radio.GameObject);
        h.Sdk.Initialize();
        h.Wait(1);
        var answers = new List<bool>();
        h.Sdk.StartRewardedAudioAd(answers.Add);
        // Left out for NoPlacement, where no playing ad would hold the second one back.
        if (ending != Ending.NoPlacement) h.Sdk.StartAudioAd(); // one at a time: dropped
        // Interact leaves the ad running after 2 seconds and ends it after 5, so the earliest skip
        // lies between them, and the clip must last longer than 5.
        h.Wait(ending == Ending.TooEarlyToSkip ? 2 : 5);
        switch (ending)
        {
            case Ending.PlacementGone: EngineObject.Destroy(radio.GameObject); break;
            case Ending.Stopped: h.Sdk.StopAudioAd(); break;
            case Ending.Skipped or Ending.TooEarlyToSkip: radio.Interact(); break;
        }
        h.Wait(0.1);
        if (last == null)
        {
            Assert.True(h.Sdk.IsAudioPlaying);
            Assert.Empty(answers);
            return;
        }
        Assert.EndsWith(last, h.Events[^1], StringComparison.Ordinal);
        Assert.Equal([false], answers);
        Assert.False(h.Sdk.IsAudioPlaying);
        Assert.Equal(1, h.Events.Count(e => e.Contains("finished", StringComparison.Ordinal)));
    }
}
