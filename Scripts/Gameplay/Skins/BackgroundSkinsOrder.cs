using DeZidazo.Core;
using DeZidazo.Parameterization;
using Engine.Core;
using Engine.Services;
using Newtonsoft.Json;

namespace Gameplay.Skins;

/// <summary>The declared default of "game_background_skins_order": the JSON array of its skin order.</summary>
public sealed class BackgroundSkinsOrder : StringByAsset
{
    [JsonProperty("_backgroundSkinsOrder")]
    BackgroundSkinOrder[] _backgroundSkinsOrder = [];

    /// <summary>Lets the configuration defaults name this asset; runs before they are declared.</summary>
    [StartHook]
    public static void RegisterType() => SettingsTypeRegistry<StringByAsset>.Register<BackgroundSkinsOrder>();

    [JsonIgnore]
    public IReadOnlyList<BackgroundSkinOrder> Order => _backgroundSkinsOrder;

    public override string ToString() => JsonConvert.SerializeObject(_backgroundSkinsOrder);

    /// <summary>Puts the order's JSON on the clipboard.</summary>
    public void Copy() => Application.Clipboard = ToString();
}
