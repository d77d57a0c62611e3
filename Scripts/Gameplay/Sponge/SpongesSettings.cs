using DeZidazo.Logging;
using Engine.Core;
using Engine.Injection;
using Engine.Rendering;
using Engine.Services;

namespace Gameplay;

/// <summary>
/// The settings of every sponge shape, a settings asset that binds itself in the scene's container.
/// Its file (default "sponges/SpongesSettings.json") lists one record per shape with the camera
/// positions and the mask picture's path; loading it makes each shape's sponge and stamp templates
/// from "sponges/outlines.json" and loads the mask pictures.
/// </summary>
public sealed class SpongesSettings : Installer
{
    /// <summary>Where the game's settings file lives.</summary>
    public const string DefaultPath = "sponges/SpongesSettings";

    const string Module = nameof(SpongesSettings);

    Dictionary<SpongeTypes, SpongeBody>? _outlines;

    // Sponges Parameters
    public Sponge.Parameters[] Sponges { get; set; } = [];

    /// <summary>The game's settings from <see cref="DefaultPath"/>, or null (with a log line) when the file is missing or broken.</summary>
    public static SpongesSettings? Load(AssetStore? store = null) =>
        (store ?? Runtime.Current.Assets).LoadSettings<SpongesSettings>(DefaultPath);

    /// <summary>The first record of the shape; a shape without one is an error.</summary>
    public Sponge.Parameters GetSpongeParameters(SpongeTypes type)
    {
        foreach (var parameters in Sponges)
            if (parameters != null && parameters.SpongeType == type) return parameters;
        throw new KeyNotFoundException("The sponge settings have no record for the sponge shape " + type + ".");
    }

    /// <summary>Makes the sponge mesh of a shape on a worker thread (see <see cref="SpongeTemplates.PrepareSponge"/>); a shape without an outline does nothing.</summary>
    public Task<Mesh?> PrepareSponge(SpongeTypes type) =>
        _outlines != null && _outlines.TryGetValue(type, out var outline) ? SpongeTemplates.PrepareSponge(outline) : Task.FromResult<Mesh?>(null);

    public override void InstallBindings(DiContainer container) => container.BindInstance(this);

    protected override void OnEnabled() => ResolveReferences(Runtime.HasCurrent ? Runtime.Current.Assets : null);

    /// <summary>Makes the templates from the outlines and loads the mask pictures of every record that lacks them.</summary>
    public void ResolveReferences(AssetStore? store)
    {
        if (store == null) return;
        var outlines = _outlines = SpongeBody.LoadAll(store);
        var sprites = new LevelAssetSource(store);
        foreach (var parameters in Sponges)
        {
            if (parameters == null) continue;
            if (outlines.TryGetValue(parameters.SpongeType, out var outline))
            {
                parameters.SpongeReference ??= SpongeTemplates.Sponge(outline);
                parameters.StampReferenence ??= SpongeTemplates.Stamp(outline);
            }
            else Log.Error(Module, "No outline for the sponge shape " + parameters.SpongeType + "; levels of that shape get no sponge.");
            if (parameters.MaskSprite == null && !string.IsNullOrEmpty(parameters.MaskSpritePath))
                parameters.MaskSprite = sprites.LoadSprite(parameters.MaskSpritePath);
        }
        foreach (var type in Enum.GetValues<SpongeTypes>())
            if (!Array.Exists(Sponges, p => p?.SpongeType == type))
                Log.Warning(Module, "The sponge settings have no record for " + type + ".");
    }
}
