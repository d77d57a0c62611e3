using Engine.Core;

namespace KestinGames.PopupSystem;

/// <summary>A popup template for the <see cref="PopupManager"/>: the builder and the popup class its root carries.</summary>
public sealed class PopupTemplate
{
    public PopupTemplate(Type popupType, Prefab prefab)
    {
        if (!typeof(Popup).IsAssignableFrom(popupType))
            throw new ArgumentException(popupType.Name + " is not a popup class.", nameof(popupType));
        PopupType = popupType;
        Prefab = prefab;
    }

    public Type PopupType { get; }

    public Prefab Prefab { get; }

    public static PopupTemplate Of<T>(Prefab prefab) where T : Popup => new(typeof(T), prefab);
}
