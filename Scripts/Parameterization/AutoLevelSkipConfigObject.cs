using DeZidazo.Core;
using DeZidazo.Parameterization;
using Engine.Core;

namespace Parameterization;

/// <summary>The declared default of "game_auto_skip_config": one <see cref="AutoLevelSkipConfig"/>.</summary>
public sealed class AutoLevelSkipConfigObject : ConfigRecordObject<AutoLevelSkipConfig>
{
    /// <summary>Lets the configuration defaults name this asset; runs before they are declared.</summary>
    [StartHook]
    public static void RegisterType() => SettingsTypeRegistry<StringByAsset>.Register<AutoLevelSkipConfigObject>();
}
