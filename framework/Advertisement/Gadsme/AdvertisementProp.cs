using Engine.Core;

namespace DeZidazo.Advertisement.Gadsme;

/// <summary>Marks the decorative prop around an in-scene placement (a poster's frame, a radio's body).</summary>
public sealed class AdvertisementProp : Component;
