using Engine.Core;

namespace KestinGames.PopupSystem;

/// <summary>How one popup behaves on the stack and whether it brings a dimming background.</summary>
[Serializable]
public sealed class Settings
{
    public PriorityLevel PriorityLevel;

    /// <summary>Opening this popup closes every popup under it at once.</summary>
    public bool ClosePopupsUnderneath;

    /// <summary>Opening this popup hides the popups under it until it closes.</summary>
    public bool DisablePopupsUnderneath;

    /// <summary>Kept for old popup data; a closed popup is always destroyed.</summary>
    public bool DestroyWhenClosed;

    public bool HasBackground;

    /// <summary>Template whose root carries a <see cref="BackgroundItem"/>.</summary>
    public Prefab? BackgroundPrefab;

    /// <summary>A tap on the background closes the popup.</summary>
    public bool BackgroundClosable;
}
