using Engine.Core;

namespace KestinGames.PopupSystem;

/// <summary>Finding popups by their exact class.</summary>
public static class Utility
{
    public static Popup? Get(GameObject gameObject) => gameObject.GetComponent<Popup>();

    /// <summary>The first popup whose class is exactly T; an error when there is none.</summary>
    public static T Get<T>(IEnumerable<Popup> popups) where T : Popup =>
        (T)popups.First(p => p.GetType() == typeof(T));

    public static bool Any<T>(IEnumerable<Popup> popups) where T : Popup =>
        popups.Any(p => p.GetType() == typeof(T));
}
