using DeZidazo.Advertisement;
using DeZidazo.IO;
using DeZidazo.Parameterization;
using Engine.UI.Panels;
using Gameplay.Skins;
using Newtonsoft.Json.Linq;
using Sdk.Ads;
using UI.Meta;

namespace Game.Tests.Support;

/// <summary>
/// The shipped game scene playing the first shipped level over and over, with a test's skin order and free-skin
/// level, and (when asked) rewarded videos from the recording ad network, loaded at once and shown until the test
/// ends them. Its properties reach the skins' services and screens.
/// </summary>
public sealed class SkinsScene : IDisposable
{
    public const string RewardedUnit = "test-rewarded", InterstitialUnit = "test-interstitial";

    public SkinsScene(string order, int freeLevel = 99, bool ads = false, IReadOnlyDictionary<string, object>? configs = null)
    {
        var values = new Dictionary<string, object>
        {
            [ConfigsNames.GameBackgroundSkinsOrder] = order,
            [ConfigsNames.GameFreeSkinLevel] = (long)freeLevel,
        };
        foreach (var (key, value) in configs ?? new Dictionary<string, object>()) values[key] = value;
        Action<Engine.Core.Runtime>? standIns = null;
        if (ads)
        {
            Ads = new RecordingAdMediation { AnswerLoads = true };
            var recording = Ads;
            standIns = _ => AdMediation.Use(recording);
        }
        // A player past the hints' unlock: its notice would hold the wins from level 4 on.
        Flow = new FlowScene([], "[0]", 0, values, standIns, prepare: FlowScene.PastTheHintUnlock);
        if (!ads) return;
        // Started in the game scene, whose routine host runs the loading loops.
        Advertising.SetStrategy(new PlatformSpecificAdsIds
        {
            AndroidAdsIds = new AdsIds { BannerID = "test-banner", InterstitialID = InterstitialUnit, RewardedID = RewardedUnit },
            IOSAdsIds = new AdsIds { BannerID = "test-banner", InterstitialID = InterstitialUnit, RewardedID = RewardedUnit },
        }, new BannerOptions(BannerPosition.BottomCenter, new Engine.Mathematics.Color(0f, 0f, 0f)));
        Advertising.StartLoadingAds();
    }

    public FlowScene Flow { get; }
    public RecordingAdMediation? Ads { get; }

    public BackgroundSkinsManager Manager => Flow.Container.Resolve<BackgroundSkinsManager>();
    public InGameBackgroundSkins Skins => Flow.Container.Resolve<InGameBackgroundSkins>();
    public SelectedSkinSetter Setter => Flow.Container.Resolve<SelectedSkinSetter>();
    public SkinsPanel Screens => Flow.Container.Resolve<SkinsPanel>();
    public SkinOfferPanel Offer => Flow.Container.Resolve<SkinOfferPanel>();
    public ToTrialPanel Cover => Flow.Container.Resolve<ToTrialPanel>();
    public PanelManager Panels => Flow.Container.Resolve<UI.PanelManager>().Panels;
    public SkinsShopPanel Shop => Panels.Get<SkinsShopPanel>()!;
    public IReadOnlyList<ShopEntryController> Entries => Shop.GameObject.GetComponentsInChildren<ShopEntryController>(includeInactive: true);
    public SkinsShopButton ShopButton => Flow.T.Runtime.FindObjectsOfType<SkinsShopButton>(includeInactive: true).Single();
    public ToTrialAnimationController Announcement => Flow.T.Runtime.FindObjectsOfType<ToTrialAnimationController>(includeInactive: true).Single();

    /// <summary>The skin shown behind the sponge.</summary>
    public BackgroundSkinName Shown => Setter.CurrentSkinAsset!.SkinName;

    /// <summary>The saved record as the file holds it.</summary>
    public JObject Saved => (JObject)JObject.Parse(File.ReadAllText(Persistence.Filepath))["skins_data"]!;

    public JToken Info(BackgroundSkinName name) => Saved["skins_info"]![(int)name]!;

    /// <summary>The "theme_unlock" events sent so far: unlock type and theme.</summary>
    public List<string> Unlocks => Sent("theme_unlock", p => p["unlock_type"] + " " + p["theme"]);

    /// <summary>The "pop_up" events sent so far: id, reason, result.</summary>
    public List<string> Popups => Sent("pop_up", p => p["pop_up_id"] + " " + p["show_reason"] + " " + p["result"]);

    List<string> Sent(string name, Func<JObject, string> form) =>
        AnalyticsJournalLines.Product(Flow.T.DataDir).Where(e => e.Event == name).Select(e => form(e.Parameters)).ToList();

    /// <summary>Wins the level and steps until the next one starts; an offer that opens on the way is declined.</summary>
    public void WinLevel()
    {
        int starts = Flow.Count("OnLevelStarted");
        PlayLevel();
        if (!Flow.StepUntil(() => Flow.AnswerCollections() && (Flow.Count("OnLevelStarted") > starts || Offer.IsOpen), 30)) throw new InvalidOperationException("The win led nowhere.");
        if (!Offer.IsOpen) return;
        Press(Offer, "No Thanks");
        if (!Flow.StepUntil(() => Flow.AnswerCollections() && Flow.Count("OnLevelStarted") > starts, 10)) throw new InvalidOperationException("No level followed the offer.");
    }

    /// <summary>Lays the level's bands and steps until the offer is open.</summary>
    public void WinIntoOffer()
    {
        PlayLevel();
        if (!Flow.StepUntil(() => Flow.AnswerCollections() && Offer.IsOpen, 20))
            throw new InvalidOperationException("The offer did not open: " + string.Join(", ", Flow.Events.TakeLast(12).Select(e => e.Name)) + "; open: "
                + string.Join(", ", Panels.OpenPanels.Select(p => p.Name)) + "; stage " + Manager.SkinType + " " + Saved["stage_levels_completed"] + "; " + string.Join("; ", Flow.T.Log.Problems));
    }

    // A card window may come up a little after the level starts; it is answered before each band.
    void PlayLevel()
    {
        Flow.Wait(0.1); // the fall-in's hold begins a frame after the start
        Flow.StepUntilPlayable();
        foreach (var pair in Flow.Controller.Level!.LevelParameters.NodesPairs)
        {
            for (int tries = 0; tries < 3; tries++)
            {
                for (int i = 0; i < 20; i++)
                {
                    Flow.AnswerCollections();
                    Flow.Step();
                }
                int laid = Flow.Count("OnButtonUp");
                Flow.Drag(pair.First.LocalPosition, pair.Second.LocalPosition);
                if (Flow.Count("OnButtonUp") > laid) break;
            }
            Flow.Wait(1);
        }
    }

    /// <summary>Presses a button of a screen by its object's name.</summary>
    public void Press(Engine.Core.Component screen, string buttonName)
    {
        var button = screen.GameObject.GetComponentsInChildren<Engine.UI.Button>(includeInactive: true).Single(b => b.Name == buttonName);
        button.Press();
        Flow.Step();
    }

    public void Dispose() => Flow.Dispose();
}
