using DeZidazo.Advertisement;
using DeZidazo.Parameterization;
using Engine.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Framework.Tests.Advertisement;

/// <summary>Declares the shipped advertising defaults (their own group of the defaults asset), the A/B group for analytics, and a test's overrides.</summary>
public static class AdvertisingConfig
{
    public static void Declare(IReadOnlyDictionary<string, object>? overrides = null)
    {
        MediaSourceAdsConfig.RegisterType();
        var asset = JObject.Parse(Runtime.Current.Assets.LoadText(ConfigsDefaults.ResourcePathOfDefaults + ".json")!);
        var group = asset["_defaultConfigsGroups"]!.Single(g => (string?)g["Name"] == "Advertisement").ToObject<ConfigsGroup>(new JsonSerializer())!;
        var values = ConfigsGroup.BuildDefaults([group]);
        values[ConfigsNames.ABGroup] = "\"default\"";
        values[ConfigsNames.InterstitialAdsNoticeShowTime] = 3.0;
        foreach (var (key, value) in overrides ?? new Dictionary<string, object>()) values[key] = value;
        Configs.DeclareDefaults(values);
    }
}
