using Engine.Core;

namespace Core;

/// <summary>The game's haptics. Only stopping exists so far; nothing plays yet.</summary>
public sealed class VibrationController : Behaviour
{
    public void StopVibration() { }
}
