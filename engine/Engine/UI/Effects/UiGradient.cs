using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI.Effects;

/// <summary>Tints the graphic on its object with a two-colour gradient (colour at position 0 and at 1) across its rectangle.</summary>
public sealed class UiGradient : Behaviour, IMeshModifier
{
    Color _color1 = Color.White, _color2 = Color.White;
    GradientDirection _direction;

    /// <summary>The colour at position 0 (left or bottom).</summary>
    public Color Color1 { get => _color1; set { _color1 = value; Dirty(); } }

    /// <summary>The colour at position 1 (right or top).</summary>
    public Color Color2 { get => _color2; set { _color2 = value; Dirty(); } }

    public GradientDirection Direction { get => _direction; set { _direction = value; Dirty(); } }

    /// <summary>Sets both colour keys.</summary>
    public void SetKeys(Color at0, Color at1)
    {
        _color1 = at0;
        _color2 = at1;
        Dirty();
    }

    public void ModifyMesh(UiMesh mesh, Rect rect)
    {
        var verts = mesh.VerticesForEdit;
        for (int i = 0; i < verts.Length; i++)
        {
            var p = verts[i].Position;
            float t = _direction == GradientDirection.Horizontal
                ? (rect.Width > 0 ? (p.X - rect.X) / rect.Width : 0f)
                : (rect.Height > 0 ? (p.Y - rect.Y) / rect.Height : 0f);
            verts[i].Color *= Color.Lerp(_color1, _color2, t);
        }
    }

    protected override void OnEnable() => Dirty();
    protected override void OnDisable() => Dirty();

    void Dirty() => GetComponent<Graphic>()?.SetVerticesDirty();
}
