using Engine.Rendering;

namespace Gameplay;

/// <summary>The cut mode's swipe input. Only its place in the input selection exists so far; it reads nothing yet.</summary>
public sealed class CutInput : GameplayInput
{
    public CutInput(Camera camera) : base(camera) { }

    public override void Update() { }
}
