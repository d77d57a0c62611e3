using Engine.Core;
using Engine.Mathematics;

namespace Gameplay;

/// <summary>The guide lines over the open node pairs. Only the calls of the game modes exist so far; no line is drawn yet.</summary>
public sealed class DashedLineController : Behaviour
{
    /// <summary>True between <see cref="CreateLines"/> and the next <see cref="Reset"/>.</summary>
    public bool HasLines { get; private set; }

    public void CreateLines(Level.Parameters levelParameters, Color? overrideColor = null, bool? noBlink = null, float offset = 0f)
    {
        Reset();
        HasLines = true;
    }

    public void Reset() => HasLines = false;

    public void OnUndo() { }
}
