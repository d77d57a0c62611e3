using DeZidazo.Core;
using DeZidazo.Parameterization;
using Engine.Core;

namespace Parameterization;

/// <summary>The declared default of "game_tutorial_config": one <see cref="TutorialConfig"/>.</summary>
public sealed class TutorialConfigObject : ConfigRecordObject<TutorialConfig>
{
    /// <summary>Lets the configuration defaults name this asset; runs before they are declared.</summary>
    [StartHook]
    public static void RegisterType() => SettingsTypeRegistry<StringByAsset>.Register<TutorialConfigObject>();
}
