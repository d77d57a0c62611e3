using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;

namespace CommonUI;

/// <summary>Scrolls a texture of its renderer's own material at a steady speed.</summary>
public sealed class RendererOffsetAnimationController : Behaviour
{
    Vector2 _offset;

    public Renderer? SbjRenderer { get; private set; }

    /// <summary>Texture units per second.</summary>
    public Vector2 Speed { get; set; }

    public string TextureName { get; set; } = "_MainTex";

    public Vector2 Offset => _offset;

    protected override void Awake() => SbjRenderer = GetComponent<Renderer>();

    protected override void Update()
    {
        _offset += Speed * Time.DeltaTime;
        SbjRenderer?.Material?.SetTextureOffset(TextureName, _offset);
    }
}
