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
    static readonly RuntimeBound<Reason> Reasons = new(static () => new Reason());
    bool _returned;

    /// <summary>Why the app last lost focus, for the current runtime; readable from any thread.</summary>
    public static string FocusReason
    {
        get => Volatile.Read(ref Reasons.Value.Text);
        set => Volatile.Write(ref Reasons.Value.Text, value ?? FocusReasonNames.Empty);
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

    sealed class Reason
    {
        public string Text = FocusReasonNames.Empty;
    }
}
