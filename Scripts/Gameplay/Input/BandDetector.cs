using Engine.Core;

namespace Gameplay;

/// <summary>Tells from two successive touch points whether a swipe has cut through a band. Only its place in the cut mode's context exists so far.</summary>
public sealed class BandDetector
{
    public BandDetector(Transform camera) => Camera = camera;

    /// <summary>The gameplay camera's transform; the detector's rays start at it.</summary>
    public Transform Camera { get; }
}
