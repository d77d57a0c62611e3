namespace DeZidazo.UI.Areas;

/// <summary>Parts of a UI rectangle that a layout component sets itself, so nothing else should.</summary>
[Flags]
public enum DrivenRectProperties
{
    None = 0,
    AnchoredPosition = 1,
    AnchorMin = 2,
    AnchorMax = 4,
    SizeDelta = 8,
    Pivot = 16,
    Rotation = 32,
    Scale = 64,
    All = AnchoredPosition | AnchorMin | AnchorMax | SizeDelta | Pivot | Rotation | Scale,
}
