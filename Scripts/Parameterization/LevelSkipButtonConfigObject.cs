using DeZidazo.Core;
using DeZidazo.Parameterization;
using Engine.Core;

namespace Parameterization;

/// <summary>The declared default of "game_skip_button_config": one <see cref="LevelSkipButtonConfig"/>.</summary>
public sealed class LevelSkipButtonConfigObject : ConfigRecordObject<LevelSkipButtonConfig>
{
    /// <summary>Lets the configuration defaults name this asset; runs before they are declared.</summary>
    [StartHook]
    public static void RegisterType() => SettingsTypeRegistry<StringByAsset>.Register<LevelSkipButtonConfigObject>();
}
