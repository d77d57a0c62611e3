namespace Gameplay;

/// <summary>The cut tutorial that points at the next band to cut. Only its place in the cut mode's context exists so far.</summary>
public sealed class Tutorial
{
    public void Start() { }

    public void Stop() { }
}
