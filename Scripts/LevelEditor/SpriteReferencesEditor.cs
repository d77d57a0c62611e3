using System.Numerics;
using Engine.Rendering;

namespace LevelEditor;

/// <summary>A picture shown under the sponge to trace a shape from: which one, where on the ground and how large.</summary>
public sealed class SpriteReferencesEditor
{
    /// <summary>The asset folder of the reference pictures.</summary>
    public const string ReferencesPath = "pictures";

    Sprite? _referenceSprite;

    public Sprite? ReferenceSprite
    {
        get => _referenceSprite;
        set => _referenceSprite = value;
    }

    /// <summary>Where the picture lies, in the ground plane (x, z).</summary>
    public Vector2 Position { get; set; }

    public float Scale { get; set; } = 1f;

    /// <summary>No picture, at the centre, at its own size.</summary>
    public void Reset()
    {
        _referenceSprite = null;
        Position = Vector2.Zero;
        Scale = 1f;
    }
}
