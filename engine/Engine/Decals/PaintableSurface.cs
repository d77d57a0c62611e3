using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Decals;

/// <summary>
/// Paint layers of an object's mesh: transparent textures over its paint coordinates (<see cref="Mesh.PaintUv"/>), drawn over the material's
/// own colour in layer order (the window's lit shader blends "_PaintTex0", "_PaintTex1" by their alpha).
/// Decal painters write into them; each layer can be cleared on its own.
/// </summary>
public sealed class PaintableSurface : Component
{
    Texture2D?[] _layers = new Texture2D?[2];

    /// <summary>Pixel size of each layer (square); changing it drops the paint.</summary>
    public int Resolution { get; set; } = 512;

    /// <summary>Material slot (sub-mesh) the paint shows on; -1 for every slot.</summary>
    public int MaterialSlot { get; set; } = -1;

    public int LayerCount
    {
        get => _layers.Length;
        set => Array.Resize(ref _layers, Math.Clamp(value, 1, 2));
    }

    /// <summary>The layer's texture, made (transparent) on first use.</summary>
    public Texture2D GetLayer(int index)
    {
        index = Math.Clamp(index, 0, _layers.Length - 1);
        var t = _layers[index];
        if (t == null || t.Width != Resolution)
        {
            t = new Texture2D(Math.Max(1, Resolution), Math.Max(1, Resolution), Name + " paint " + index) { Bilinear = true };
            _layers[index] = t;
        }
        return t;
    }

    /// <summary>The layer's texture if anything was painted or made, else null (for drawing).</summary>
    public Texture2D? PeekLayer(int index) => (uint)index < (uint)_layers.Length ? _layers[index] : null;

    public void ClearLayer(int index)
    {
        if ((uint)index < (uint)_layers.Length && _layers[index] is { } t) t.Fill(Color.Clear);
    }

    public void ClearAll()
    {
        for (int i = 0; i < _layers.Length; i++) ClearLayer(i);
    }
}
