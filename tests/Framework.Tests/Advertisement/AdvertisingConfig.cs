/*
 * Gives a test the configuration defaults the game ships, with chosen keys replaced, by
 * registering the config types, building the values from the defaults asset and declaring the
 * merged result.
 */
using DeZidazo.Advertisement;
using DeZidazo.Core;
using DeZidazo.Parameterization;
using DeZidazo.Rating;
using Engine.Core;
using Framework.Tests.Parameterization;

namespace Framework.Tests.Advertisement;

/// <summary>Declares the shipped defaults with a test's overrides (the game's level order and skins order by stand-ins of their assets).</summary>
public static class AdvertisingConfig
{
    public static void Declare(IReadOnlyDictionary<string, object>? overrides = null)
    {
        GameRecordStandIns.Register();
        MediaSourceAdsConfig.RegisterType();
        RateUsCalculatableConfig.RegisterType();
        DeZidazo.Advertisement.Gadsme.GadsmeCalculatableConfig.RegisterType();
        // A missing asset throws here, so a test stops at the cause instead of failing later on an
        // absent key.
        var asset = Runtime.Current.Assets.LoadSettings<ConfigsDefaults>(ConfigsDefaults.ResourcePathOfDefaults)
            ?? throw new InvalidOperationException("The shipped defaults could not be read.");
        var values = ConfigsGroup.BuildDefaults(asset.DefaultConfigsGroups);
        // Overrides are written last and so win over a shipped value with the same key; null means
        // none.
        foreach (var (key, value) in overrides ?? new Dictionary<string, object>()) values[key] = value;
        Configs.DeclareDefaults(values);
    }
}
