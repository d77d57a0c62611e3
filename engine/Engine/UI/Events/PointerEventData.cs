using System.Numerics;
using Engine.Core;

namespace Engine.UI.Events;

/// <summary>The pointer as the event system sees it; one instance is reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels from the lower-left corner, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost UI object under the pointer this frame.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object the pointer is over (the one that got the last enter).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the pointer down (its up and click go to it).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that was hit when the pointer went down.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives drag events.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once a drag began: releasing then gives no click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Set by a handler to tell later ones the event was dealt with.</summary>
    public bool Used { get; set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float PressTime { get; internal set; }

    public void Use() => Used = true;
}
