namespace UI;

/// <summary>What the hint button shows for one state: which badges are on, which background, how opaque.</summary>
public readonly record struct HintButtonLook(bool Counter, bool Lock, bool Video, bool ActiveBackground, float Alpha, bool NotReady)
{
    const float NotReadyAlpha = 0.6f;

    /// <summary>
    /// The look of a state. Stacking hints: usable with a video ready or a hint held, whatever the lock (the
    /// background still shows the lock). Not stacking: usable with a video ready only.
    /// </summary>
    public static HintButtonLook Of(bool canStack, bool locked, int count, bool ready, bool freeHint)
    {
        bool video = !locked && count <= 0 && !freeHint;
        bool usable = canStack ? ready || count >= 1 : ready;
        return new HintButtonLook(!locked && count > 0, locked, video, !locked && usable, usable ? 1f : NotReadyAlpha, video && !ready);
    }
}
