using Engine.Core;

namespace Sdk.Consent;

/// <summary>The platform's scene object: kept across scene loads, it counts unscaled time for the platform.</summary>
internal sealed class CmpTicker : Behaviour
{
    public Action<float>? Tick { get; set; }

    public static CmpTicker Create(string name)
    {
        var go = new GameObject(string.IsNullOrWhiteSpace(name) ? "ConsentPlatform" : name);
        Runtime.Current.Scenes.KeepAcrossLoads(go);
        return go.AddComponent<CmpTicker>();
    }

    protected override void Update() => Tick?.Invoke(Engine.Timing.Time.UnscaledDeltaTime);
}
