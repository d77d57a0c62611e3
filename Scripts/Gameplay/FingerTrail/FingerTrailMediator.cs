namespace Gameplay;

/// <summary>Joins the finger trail to the cut mode's input. Only its place in the cut mode's context exists so far.</summary>
public sealed class FingerTrailMediator : IDisposable
{
    public void Dispose() { }
}
