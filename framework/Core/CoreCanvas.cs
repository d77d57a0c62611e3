using Engine.Core;

namespace DeZidazo.Core;

/// <summary>The framework canvas of the start-up scene; it and the views cloned under it serve every later scene.</summary>
public sealed class CoreCanvas : Behaviour
{
    /// <summary>The canvas's banner-aware safe area (set in the scene), initialized at the end of start-up.</summary>
    public DeZidazo.UI.Areas.SafeAreaBannerTracker? SafeAreaBannerTracker { get; set; }

    protected override void Awake() => Runtime.Current.Scenes.KeepAcrossLoads(GameObject);
}
