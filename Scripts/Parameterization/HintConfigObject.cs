using DeZidazo.Core;
using DeZidazo.Parameterization;
using Engine.Core;

namespace Parameterization;

/// <summary>The declared default of "game_hint_config": one <see cref="HintConfig"/>.</summary>
public sealed class HintConfigObject : ConfigRecordObject<HintConfig>
{
    /// <summary>Lets the configuration defaults name this asset; runs before they are declared.</summary>
    [StartHook]
    public static void RegisterType() => SettingsTypeRegistry<StringByAsset>.Register<HintConfigObject>();
}
