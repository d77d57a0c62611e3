using Engine.Core;

namespace Core;

/// <summary>The game's haptic patterns. Only the band patterns exist so far, and they do nothing until the haptic set is made.</summary>
public sealed class VibrationController : Behaviour
{
    /// <summary>The level-start hook; nothing to do at a level start.</summary>
    public void StartLevel() { }

    /// <summary>The haptic while a band is stretched.</summary>
    public void StretchVibrate() { }

    /// <summary>A band was laid.</summary>
    public void SuccessVibrate() { }

    /// <summary>Stops the running haptic.</summary>
    public void StopVibration() { }
}
