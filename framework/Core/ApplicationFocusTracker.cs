using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace DeZidazo.Core;

/// <summary>
/// Holds why the app last lost focus. Code that sends the player out of the app sets <see cref="FocusReason"/>
/// first; after focus returns the reason stays readable through the whole return frame and is empty from the
/// next frame on.
/// </summary>
public sealed class ApplicationFocusTracker : Behaviour
{
    static volatile string _focusReason = FocusReasonNames.Empty;
    bool _returned;

    public static string FocusReason
    {
        get => _focusReason;
        set => _focusReason = value ?? FocusReasonNames.Empty;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) _returned = true;
    }

    // The first update after the return is in the return frame; the reason is cleared when that frame ends.
    protected override void Update()
    {
        if (!_returned) return;
        _returned = false;
        StartRoutine(ClearAtEndOfFrame());
    }

    static IEnumerator ClearAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        FocusReason = FocusReasonNames.Empty;
    }
}
