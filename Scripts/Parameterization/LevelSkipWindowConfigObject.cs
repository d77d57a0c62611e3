using DeZidazo.Core;
using DeZidazo.Parameterization;
using Engine.Core;

namespace Parameterization;

/// <summary>The declared default of "game_skip_window_config": one <see cref="LevelSkipWindowConfig"/>.</summary>
public sealed class LevelSkipWindowConfigObject : ConfigRecordObject<LevelSkipWindowConfig>
{
    /// <summary>Lets the configuration defaults name this asset; runs before they are declared.</summary>
    [StartHook]
    public static void RegisterType() => SettingsTypeRegistry<StringByAsset>.Register<LevelSkipWindowConfigObject>();
}
