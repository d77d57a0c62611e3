using DeZidazo.Core;
using DeZidazo.Parameterization;
using Engine.Core;
using Engine.Services;
using Newtonsoft.Json;

namespace CardsCollections;

/// <summary>The declared default of "game_collections_config": its record, given as the record's JSON text.</summary>
public sealed class CollectionsConfigObject : StringByAsset
{
    public const string ConfigKey = "game_collections_config";

    [JsonProperty("_config")]
    CollectionsConfig _config = new();

    /// <summary>Lets the configuration defaults name this asset and lists the key's form; runs before the defaults are declared.</summary>
    [StartHook]
    public static void RegisterType()
    {
        SettingsTypeRegistry<StringByAsset>.Register<CollectionsConfigObject>();
        ConfigsForms.Declare(ConfigKey, ConfigForm.JsonObject, new CollectionsConfig().ToString());
    }

    [JsonIgnore]
    public CollectionsConfig Config => _config;

    public override string ToString() => _config.ToString();

    /// <summary>Puts the record's JSON on the clipboard.</summary>
    public void Copy() => Application.Clipboard = ToString();
}
