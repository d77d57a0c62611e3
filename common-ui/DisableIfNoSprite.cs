using Engine.Core;
using Engine.Rendering;

namespace CommonUI;

/// <summary>Switches its object off when created without a sprite to show.</summary>
public sealed class DisableIfNoSprite : Behaviour
{
    /// <summary>The renderer looked at; the one on the same object when not set.</summary>
    public SpriteRenderer? SpriteRenderer { get; set; }

    protected override void Awake()
    {
        SpriteRenderer ??= GetComponent<SpriteRenderer>();
        if (SpriteRenderer?.Sprite == null) GameObject.SetActive(false);
    }
}
