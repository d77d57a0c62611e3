/*
 * Places the matching ad objects each time the skin setter announces a change, assembling the
 * stored blueprints of that skin under the current background's transform. Construct ties it to
 * one setter and OnDestroy lets go of it. Use only swaps the list, so new blueprints take effect
 * at the next skin change.
 */
using DeZidazo.Logging;
using Engine.Core;
using Gameplay.Skins;

namespace Gameplay.Advertisement.Gadsme;

/// <summary>
/// Puts the in-scene ad objects of the background in place whenever a background is: they live under it
/// and go with it.
/// </summary>
public sealed class GadsmeScenePlacements : Behaviour
{
    readonly List<AdObjectBlueprint> _blueprints = new();
    SelectedSkinSetter? _setter;

    /// <summary>The ad objects of every background.</summary>
    public IReadOnlyList<AdObjectBlueprint> Blueprints => _blueprints;

    public void Construct(SelectedSkinSetter selectedSkinSetter)
    {
        if (_setter != null) _setter.onSkinChange -= OnSkinChange;
        _setter = selectedSkinSetter;
        _setter.onSkinChange += OnSkinChange;
    }

    internal void Use(IEnumerable<AdObjectBlueprint> blueprints)
    {
        _blueprints.Clear();
        _blueprints.AddRange(blueprints);
    }

    protected override void OnDestroy()
    {
        if (_setter != null) _setter.onSkinChange -= OnSkinChange;
    }

    void OnSkinChange(BackgroundSkin skin)
    {
        // The event brings only the skin; the object to build under is read from the setter.
        if (_setter?.CurrentSkinAsset is not { } background || background.IsDestroyed) return;
        foreach (var blueprint in _blueprints)
        {
            // A blueprint that fails is logged and the loop goes on to the next.
            if (blueprint.Skin != skin.Name) continue;
            try
            {
                blueprint.Assemble(background.Transform);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                Log.Error(nameof(GadsmeScenePlacements), "The ad object " + blueprint.Identifier + " could not be put into " + skin.Name + ": " + ex.Message);
            }
        }
    }
}
