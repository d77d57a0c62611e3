using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a whole texture (or the part in <see cref="UvRect"/>) over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    Texture2D? _texture;
    Rect _uvRect = new(0, 0, 1, 1);

    public Texture2D? Texture
    {
        get => _texture;
        set { if (_texture != value) { _texture = value; SetVerticesDirty(); } }
    }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates from the lower-left.</summary>
    public Rect UvRect
    {
        get => _uvRect;
        set { if (_uvRect != value) { _uvRect = value; SetVerticesDirty(); } }
    }

    public override Texture2D? MainTexture => _texture;

    protected override void PopulateMesh(UiMesh mesh, Rect rect) =>
        mesh.AddQuad(rect.Min, rect.Max, _uvRect.Min, _uvRect.Max, VertexColor);
}
