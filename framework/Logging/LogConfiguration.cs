using Engine.Mathematics;
using Engine.Services;
using Newtonsoft.Json;

namespace DeZidazo.Logging;

/// <summary>The logger's settings asset ("DeZidazo/Configs/LogConfig"); read at every call, so changes apply at once.</summary>
public sealed class LogConfiguration : SettingsAsset
{
    /// <summary>Levels that are printed.</summary>
    public LogLevel LogLevel;

    /// <summary>Longest printed part in UTF-16 code units; 0 or less prints messages whole.</summary>
    public int MessageMaxLength = 1000;

    /// <summary>Wrap module and part tags in rich-text colour tags.</summary>
    public bool ColorizeMessages;

    public Color ModulesColor = Color.White;
    public Color PartsColor = Color.White;

    [JsonProperty("_ignoreModules")]
    List<string?>? _ignoreModules = new();

    /// <summary>Module tags that are never printed (exact, case-sensitive).</summary>
    [JsonIgnore]
    public IReadOnlyList<string> IgnoreModules => _ignoreModules!;

    /// <summary>Replaces the ignore list (tools and tests; the asset sets it otherwise).</summary>
    public void SetIgnoreModules(IEnumerable<string> modules) => _ignoreModules = modules.Where(static m => m != null).ToList()!;

    // The logger reads its settings at every call: a null list or entry in the asset must not make it throw.
    protected override void OnEnabled()
    {
        _ignoreModules ??= new List<string?>();
        _ignoreModules.RemoveAll(static m => m == null);
    }
}
