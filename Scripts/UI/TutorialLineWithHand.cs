using System.Numerics;
using DeZidazo.Core;
using Engine.Core;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Tweening;

namespace UI;

/// <summary>
/// The line of the next band to lay, walked by the hand from one end to the other without end. The line lies
/// flat at the height of the touch plane: its x axis along the band, its z axis pointing down; the points are
/// ordered so the hand moves towards the player and then to the right. <see cref="TutorialHandView"/> draws it.
/// </summary>
public sealed class TutorialLineWithHand : Behaviour
{
    /// <summary>The height the line is laid at.</summary>
    public const float Height = 1.1f;

    const float MoveDuration = 1.5f;
    const float SameEnds = 0.00001f;

    Routine? _pendingShow;

    /// <summary>Moved along the line.</summary>
    public Transform? HandAndMaskPivot { get; set; }

    /// <summary>Scene data; not driven by code.</summary>
    public Transform? HandPivot { get; set; }

    public Transform? MaskPivot { get; set; }

    /// <summary>The ends the hand moves between, after the ordering, once shown.</summary>
    public (Vector3 From, Vector3 To) Ends { get; private set; }

    /// <summary>Shown and walking (the placement waits one frame after <see cref="Show"/>).</summary>
    public bool IsShown => GameObject.ActiveSelf;

    public void Show(Vector3 pos1, Vector3 pos2)
    {
        (pos1, pos2) = Order(pos1, pos2);
        Ends = (pos1, pos2);
        _pendingShow?.Stop();
        _pendingShow = DelayedAction.ByFrame(() => Place(pos1, pos2));
    }

    public void Hide()
    {
        // A placement still waiting for its frame would bring the hidden line back.
        _pendingShow?.Stop();
        _pendingShow = null;
        HandAndMaskPivot?.DoKill();
        GameObject.SetActive(false);
    }

    /// <summary>Both points at the line's height; swapped when the second lies nearer (smaller z), then again when it lies to the left.</summary>
    public static (Vector3 From, Vector3 To) Order(Vector3 pos1, Vector3 pos2)
    {
        pos1.Y = Height;
        pos2.Y = Height;
        if (pos2.Z < pos1.Z) (pos1, pos2) = (pos2, pos1);
        if (pos2.X < pos1.X) (pos1, pos2) = (pos2, pos1);
        return (pos1, pos2);
    }

    /// <summary>The line's rotation: x along the band, y along x × up, z straight down.</summary>
    public static Quaternion LineRotation(Vector3 pos1, Vector3 pos2)
    {
        var along = pos2 - pos1;
        var d = along.Length() <= SameEnds ? Vector3.UnitX : Vector3.Normalize(along);
        var side = Vector3.Cross(d, Vector3.UnitY);
        side = side.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(side);
        return Rotation.FromBasis(d, side, -Vector3.UnitY);
    }

    void Place(Vector3 pos1, Vector3 pos2)
    {
        _pendingShow = null;
        GameObject.SetActive(true);
        HandAndMaskPivot?.GameObject.SetActive(true);
        MaskPivot?.GameObject.SetActive(true);
        Transform.Position = pos1;
        Transform.WorldRotation = LineRotation(pos1, pos2);
        if (HandAndMaskPivot == null) return;
        HandAndMaskPivot.DoKill();
        HandAndMaskPivot.Position = pos1;
        HandAndMaskPivot.DoMove(pos2, MoveDuration).SetLoops(-1, LoopType.Restart).SetLink(GameObject);
    }
}
