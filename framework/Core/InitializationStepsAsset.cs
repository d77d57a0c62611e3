using Engine.Services;
using Newtonsoft.Json;

namespace DeZidazo.Core;

/// <summary>
/// The start-up scene's step list as a settings asset: groups in run order, each step an object whose
/// "type" names a registered step class and whose other properties are that step's settings.
/// </summary>
public sealed class InitializationStepsAsset : SettingsAsset
{
    [JsonProperty("_initializationStepsGroups")]
    readonly List<InitializationStepsGroup> _initializationStepsGroups = new();

    public IReadOnlyList<InitializationStepsGroup> InitializationStepsGroups => _initializationStepsGroups;

    protected override void OnEnabled()
    {
        foreach (var group in _initializationStepsGroups) group.InitializationSteps.RemoveAll(static s => s == null);
    }
}
