using DeZidazo.Core;
using DeZidazo.Parameterization;
using Engine.Core;
using Newtonsoft.Json;

namespace DeZidazo.Rating;

/// <summary>The declared default of "dezidazo_core_rate_us_parameters", written as a record in the defaults asset.</summary>
public sealed class RateUsCalculatableConfig : CalculatableConfigsAsset
{
    [JsonProperty("_rateUsParameters")]
    RateUsParameters _rateUsParameters = new();

    public RateUsParameters RateUsParameters => _rateUsParameters;

    /// <summary>Lets the defaults asset list this type; runs before the defaults are declared.</summary>
    [StartHook(-100)]
    public static void RegisterType() => SettingsTypeRegistry<CalculatableConfigsAsset>.Register<RateUsCalculatableConfig>();

    public override IEnumerable<KeyValuePair<string, object>> GetConfigs()
    {
        yield return new KeyValuePair<string, object>(ConfigsNames.RateUsParameters, ToJson());
    }

    /// <summary>Puts the value's JSON on the clipboard, for pasting into the remote configuration.</summary>
    public void CopyConfigToJson() => Engine.Services.Application.Clipboard = ToJson();

    string ToJson() => JsonConvert.SerializeObject(_rateUsParameters, Formatting.None);
}
