/*
 * Puts the level's stamp into the picture layer of the sponge's top material and takes it out
 * again. UpdateEditor compares the sponge and picture last shown with the current ones, and calls
 * Clear and Show only where they differ.
 */
using Engine.Core;
using Engine.Rendering;
using Gameplay;

namespace LevelEditor;

/// <summary>Shows the level's stamp picture on the editor's sponge, through the top material's picture layer.</summary>
public sealed class EditorStamp : Component
{
    public const string ImageTextureProperty = "_ImageTexture";
    public const string StampingProperty = "_Stamping";

    Sponge? _stampedSponge;
    Sprite? _stamp;
    Level.Parameters? _levelParameters;

    /// <summary>The picture shown, or null.</summary>
    public Sprite? Stamp => _stamp;

    /// <summary>
    /// A destroyed sponge counts as none, so the next update stamps the sponge that took its place.
    /// </summary>
    public Sponge? StampedSponge => EngineObject.IsAlive(_stampedSponge) ? _stampedSponge : null;

    public void UpdateEditor(Level.Parameters parameters)
    {
        _levelParameters = parameters;
        if (parameters.Stamp == null)
        {
            Clear();
            return;
        }
        var sponge = LevelEditorReferences.Find()?.SpongeEditor?.Sponge;
        // A different sponge or picture clears the old stamp first; if both are unchanged, the
        // method returns below without touching the material.
        if (StampedSponge != null && (StampedSponge != sponge || _stamp != parameters.Stamp)) Clear();
        if (StampedSponge != null) return;
        Show(parameters.Stamp, sponge);
    }

    /// <summary>Authoring command: shows the level's stamp.</summary>
    public void PrintStamp()
    {
        if (_levelParameters?.Stamp is { } stamp) Show(stamp, LevelEditorReferences.Find()?.SpongeEditor?.Sponge);
    }

    /// <summary>Authoring command: clears, then shows again.</summary>
    public void RePrintStamp()
    {
        Clear();
        PrintStamp();
    }

    public void Clear()
    {
        if (StampedSponge is { } sponge)
        {
            var top = TopMaterial(sponge);
            if (top != null)
            {
                // The top slot gets a new material, made from the level's sponge material or,
                // without one, from the current top, with the picture layer off. The other slots
                // keep their materials.
                var fresh = new Material(_levelParameters?.SpongeMaterial ?? top);
                fresh.SetTexture(ImageTextureProperty, null);
                fresh.SetFloat(StampingProperty, 0f);
                var materials = sponge.MeshRenderer!.SharedMaterials;
                materials[sponge.TopMaterialIndex] = fresh;
                sponge.MeshRenderer.SharedMaterials = materials;
            }
        }
        _stampedSponge = null;
        _stamp = null;
    }

    void Show(Sprite stamp, Sponge? sponge)
    {
        // Nothing is remembered unless there is a material to draw on, so a later update tries
        // again.
        if (sponge == null || TopMaterial(sponge) is not { } top) return;
        _stamp = stamp;
        _stampedSponge = sponge;
        top.SetTexture(ImageTextureProperty, stamp.Texture);
        top.SetFloat(StampingProperty, 1f);
    }

    static Material? TopMaterial(Sponge sponge) => sponge.MeshRenderer?.GetDrawMaterial(sponge.TopMaterialIndex);
}
