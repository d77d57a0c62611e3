/*
 * Checks the looping, pressing, rotating and toggle animations by stepping a headless host by
 * chosen times and comparing scale, angle, position or colour with values worked out by hand.
 * Objects are created inactive, given their components and settings, and then activated, because
 * activation is what starts an animation or shows a state. Linear easing is set wherever a value
 * midway is compared exactly. Near and Angle absorb rounding in scales and angles.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Events;
using KestinGames.UI;

namespace Libraries.Tests.KestinGames.UI;

public sealed class UiAnimationTests
{
    /// <summary>
    /// An eighth is exact in binary, so adding up frames does not drift: eight of them make exactly
    /// one second.
    /// </summary>
    const double Frame = 0.125; // divides the delays and durations below exactly

    [Fact]
    public void TheLoopBreathesFromItsOwnScaleAfterItsDelayAndStopsBackAtIt()
    {
        using var host = new HeadlessGameHost();
        var go = Inactive("Icon");
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        var loop = go.AddComponent<UiLoopAnimation>();
        loop.Ease = Ease.Linear;
        go.SetActive(true);

        var seen = new List<Vector3>();
        for (int i = 0; i < 24; i++)
        {
            host.Step(Frame);
            seen.Add(go.Transform.LocalScale);
        }

        Assert.All(seen.Take(8), s => Assert.Equal(new Vector3(2, 2, 1), s)); // the one-second delay
        // Index 12 is the thirteenth frame, ending at 1.625 s. The top is 1.075 times the object's
        // own scale on each axis: 2 becomes 2.15 and 1 becomes 1.075.
        Assert.True(Near(new Vector3(2.15f, 2.15f, 1.075f), seen[12]));       // 0.625 s later: the top of the breath
        // Index 17 ends at 2.25 s, which is the delay plus 0.625 s up and 0.625 s down.
        Assert.True(Near(new Vector3(2, 2, 1), seen[17]));                    // and back
        Assert.All(seen, s => Assert.InRange(s.X, 2f, 2.1501f));

        // Disabling must put the exact starting scale back, or each disable and enable would begin
        // from a slightly different size.
        go.SetActive(false);
        Assert.Equal(new Vector3(2, 2, 1), go.Transform.LocalScale);
    }

    [Fact]
    public void APressStopsTheLoopSqueezesSpringsBackAndRestartsTheLoopWithoutItsDelay()
    {
        using var host = new HeadlessGameHost();
        host.Runtime.Screen.Set(1080, 1920);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var button = Inactive("Button");
        button.Transform.SetParent(canvas.Transform, false);
        ((RectTransform)button.Transform).Set(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 150));
        // Gives the button a graphic for the pointer to hit.
        button.AddComponent<Image>();
        var loop = button.AddComponent<UiLoopAnimation>();
        loop.Ease = Ease.Linear;
        var press = button.AddComponent<UiPressAnimation>();
        press.DownEase = press.UpEase = Ease.Linear;
        button.SetActive(true);
        // Ten frames are 1.25 s, a quarter of a second past the loop's one-second delay.
        host.Steps(10, Frame); // breathing by now
        Assert.NotEqual(Vector3.One, button.Transform.LocalScale);

        var centre = new Vector2(540, 960);
        host.Runtime.Input.Feed(centre, true);
        host.Step(Frame);                         // the down: the loop stops and the squeeze begins
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        // The squeeze lasts 0.15 s, so this single step takes it all the way to 0.85.
        host.Step(0.15);
        Assert.True(Near(new Vector3(0.85f), button.Transform.LocalScale));
        host.Steps(4, Frame);                     // held: stays squeezed, no breath
        Assert.True(Near(new Vector3(0.85f), button.Transform.LocalScale));

        host.Runtime.Input.Feed(centre, false);
        host.Step(Frame);                         // the up
        host.Step(0.15);
        // The way back lasts 0.3 s. Half of it in linear easing is midway between 0.85 and 1,
        // which is 0.925.
        Assert.True(Near(new Vector3(0.925f), button.Transform.LocalScale));
        host.Step(0.15);                          // sprung back; the loop starts again at once
        Assert.True(Near(Vector3.One, button.Transform.LocalScale));
        // Half of the 0.625 s rise gives 1 + 0.075 / 2 = 1.0375. Had the loop waited for its
        // one-second delay again, the scale would still be 1.
        host.Step(0.3125);
        Assert.True(button.Transform.LocalScale.X > 1.03f);
    }

    [Fact]
    public void AFullTurnTurnsAndEachTurnIsFollowedByItsPause()
    {
        using var host = new HeadlessGameHost();
        var go = Inactive("Spinner");
        var spin = go.AddComponent<LoopRotationAnimation>();
        // 360 degrees is the same orientation as 0, so an animation that took the shortest way
        // between rotations would not move at all.
        spin.To = new Vector3(0, 0, 360);
        spin.Ease = Ease.Linear;
        spin.Duration = 1f;
        spin.LoopDelay = 0.5f;
        spin.InitialDelay = 0.25f;
        go.SetActive(true);

        var z = new List<float>();
        for (int i = 0; i < 52; i++)
        {
            host.Step(Frame);
            z.Add(Angle(go));
        }

        // Frame i ends at (i + 1) / 8 s: the turn up runs 0.25–1.25 s, its pause to 1.75 s, the turn back to
        // 2.75 s, its pause to 3.25 s, then the next turn up.
        Assert.Equal(0f, z[1], 2);            // 0.25 s: still waiting
        Assert.Equal(90f, z[3], 2);           // 0.5 s: a quarter of the way round
        Assert.Equal(270f, z[7], 2);          // 1.0 s: three quarters; a 360 target is really turned
        Assert.Equal(0f, z[11], 2);           // 1.5 s: round, resting
        Assert.Equal(270f, z[15], 2);         // 2.0 s: on the way back
        Assert.Equal(90f, z[19], 2);          // 2.5 s
        Assert.Equal(0f, z[23], 2);           // 3.0 s: back and resting, not turning again at once
        Assert.Equal(0f, z[25], 2);           // 3.25 s
        Assert.Equal(90f, z[27], 2);          // 3.5 s: the next turn
    }

    [Fact]
    public void DisablingTheTurnMidwaySnapsBackToTheRememberedAngles()
    {
        using var host = new HeadlessGameHost();
        var go = Inactive("Spinner");
        go.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var spin = go.AddComponent<LoopRotationAnimation>();
        spin.To = new Vector3(0, 0, 120);
        go.SetActive(true);
        host.Steps(3, Frame);
        // Proves that the turn had really begun, as otherwise the check after disabling would pass
        // without a snap back.
        Assert.NotEqual(30f, Angle(go), 1);

        go.SetActive(false);

        Assert.Equal(30f, Angle(go), 3);
        // Further frames would reveal a tween that kept running after the object was disabled.
        host.Steps(3, Frame);
        Assert.Equal(30f, Angle(go), 3);
    }

    [Fact]
    public void ASwitchShowsItsStateAtOnceAndASecondChangeTakesOverFromWhereTheKnobIs()
    {
        using var host = new HeadlessGameHost();
        var go = Inactive("Switch");
        var toggle = go.AddComponent<Toggle>();
        // Set before activation and without notifying, so the look has to read the toggle's state
        // for itself when it is enabled.
        toggle.SetIsOnWithoutNotify(false);
        var knob = new GameObject("Knob", typeof(RectTransform)).AddComponent<Image>();
        knob.Transform.SetParent(go.Transform, false);
        var track = go.AddComponent<Image>();
        var look = go.AddComponent<ToggleChangeAnimation>();
        look.CheckmarkImage = knob;
        look.ToggleBackground = track;
        go.SetActive(true);

        // No frame has passed yet, so the off look is applied directly and not animated.
        Assert.Equal(new Vector2(-100, 0), knob.RectTransform.AnchoredPosition);
        Assert.Equal(new Color(1, 0, 0, 1), track.Color);

        toggle.IsOn = true;
        host.Step(Frame);
        float reached = knob.RectTransform.AnchoredPosition.X;
        // Strictly between the two ends, which shows that the second change arrives while the knob
        // is still moving.
        Assert.InRange(reached, -99f, 99f);
        toggle.IsOn = false;
        host.Step(Frame / 2);
        // A change that restarted from the far end would put the knob to the right of this point.
        // Being left of it after half a frame means that the motion turned round on the spot.
        Assert.True(knob.RectTransform.AnchoredPosition.X < reached);
        host.Steps(4, Frame);

        Assert.Equal(new Vector2(-100, 0), knob.RectTransform.AnchoredPosition);
        Assert.Equal(new Color(1, 0, 0, 1), track.Color);
    }

    /// <summary>
    /// Inactive, so that callers can set fields before the components are enabled and read them.
    /// </summary>
    static GameObject Inactive(string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Maps an angle into 0 to 360. The remainder keeps its sign in C#, so -90 becomes 270.
    /// Rounding just below a full turn is folded to 0: -0.001 becomes 359.999 and then 0, which a
    /// comparison with 0 would otherwise reject.
    /// </summary>
    static float Angle(GameObject go)
    {
        float z = Rotation.ToEuler(go.Transform.LocalRotation).Z % 360f;
        if (z < 0) z += 360f;
        return z > 359.99f ? 0f : z;
    }

    static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
}
