using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace DeZidazo.Rating;

/// <summary>One star of the panel's row; the top star has the number 5.</summary>
public sealed class Star : Behaviour
{
    public Image? StarImage { get; set; }

    public int Number { get; set; }

    /// <summary>Raised when the star's button is pressed.</summary>
    public StarClickedEvent Clicked { get; } = new();

    public void SetIcon(Sprite? icon)
    {
        if (StarImage != null) StarImage.Sprite = icon;
    }

    /// <summary>Bound to the star's button.</summary>
    public void OnButtonClicked() => Clicked.Invoke(this);
}
