/*
 * Tests small interface behaviours one at a time, without the game scene. Each test makes its own
 * headless host, builds bare objects with the component under test, sets its fields, and steps the
 * clock by chosen amounts so that the expected values can be worked out by hand. Several switch an
 * object off and on again, because these behaviours start over whenever they are enabled. The host
 * must exist before the objects are made and is disposed at the end of the test.
 */
using System.Numerics;
using CommonUI;
using DeZidazo.Parameterization;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using UI;

namespace Game.Tests.Display;

public sealed class SmallUiBehaviourTests
{
    static RectTransform Rect(string name, Vector2 size, Transform? parent = null)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        if (parent != null) rt.SetParent(parent, false);
        rt.SizeDelta = size;
        return rt;
    }

    [Fact]
    public void ADriftingLabelIsGoneInTheFirstFrameItsFadeHasRunAndComesBackWholeWhenSwitchedOnAgain()
    {
        using var t = new HeadlessGameHost();
        var rt = Rect("Label", new Vector2(100f));
        rt.AnchoredPosition = new Vector2(10f, 20f);
        var group = rt.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.8f;
        var drift = rt.GameObject.AddComponent<MoveAndFadeUIBehaviour>();
        drift.MotionSpeed = new Vector2(0f, 40f);
        drift.FadeDuration = 1f;
        drift.DestroyOnFadeOut = true;

        t.Steps(2, 0.25);
        Assert.Equal(new Vector2(10f, 30f), rt.AnchoredPosition); // moved by the time before this frame's step
        // Half of the 1 s fade has run, so the starting alpha of 0.8 is halved. The fade scales
        // the alpha the group came with and doesn't start from 1.
        Assert.Equal(0.4f, group.Alpha, 4);
        rt.GameObject.SetActive(false);
        rt.GameObject.SetActive(true);
        t.Step(0.25);
        // Switching on again puts back the starting position and alpha: nothing has moved in the
        // first frame, and 0.8 × 0.75 = 0.6.
        Assert.Equal(new Vector2(10f, 20f), rt.AnchoredPosition);
        Assert.Equal(0.6f, group.Alpha, 4);

        // These steps bring the new run to 0.75 s, short of the full second; the single step after
        // them reaches it and destroys the object.
        t.Steps(2, 0.25);
        Assert.False(rt.GameObject.IsDestroyed);
        t.Step(0.25);
        Assert.True(rt.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(2f, 2.5, 1.25f)] // read at 0.25 of the loop
    [InlineData(2f, 1.0, 1.5f)]
    [InlineData(0f, 1.0, 1f)] // a loop of no length stays at the curve's start
    public void AScaleBeatReadsItsCurveAtThePartOfTheLoop(float loop, double seconds, float expected)
    {
        using var t = new HeadlessGameHost();
        var go = new GameObject("Beat");
        go.Transform.LocalScale = new Vector3(2f);
        var beat = go.AddComponent<ScaleBeatBehaviour>();
        beat.LoopDuration = loop;
        beat.ScaleMultiplierCurve = AnimationCurve.Linear(0f, 1f, 1f, 2f);
        t.Steps((int)(seconds / 0.25), 0.25);
        // The curve multiplies the scale the object had at the start. After 2.5 s of a 2 s loop
        // that is 2 × 1.25 = 2.5.
        Assert.Equal(2f * expected, go.Transform.LocalScale.X, 4);
        // Guards the loop of zero length, where dividing the time by the duration would give no
        // number.
        Assert.False(float.IsNaN(go.Transform.LocalScale.Y));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AToggleAnimatesAndReportsItsFirstValueAlwaysAndARepeatNever(bool startsOn)
    {
        using var t = new HeadlessGameHost();
        var go = new GameObject("Switch");
        var controller = new AnimatorController();
        controller.AddState(ToggleController.OffState, new AnimationClip("off", 1f));
        controller.AddState(ToggleController.OnState, new AnimationClip("on", 1f));
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        var toggle = go.AddComponent<ToggleController>();
        toggle.SbjAnimator = animator;
        toggle.Value = startsOn;
        // Off and on again lets the toggle be enabled with its animator and starting value in
        // place, as both were set after it was added.
        go.SetActive(false);
        go.SetActive(true);
        var reported = new List<bool>();
        toggle.OnValueChanged.AddListener(reported.Add);

        toggle.SetValue(true);
        Assert.True(animator.IsInTransition() || animator.GetCurrentStateInfo().IsName("On"));
        toggle.SetValue(true);
        toggle.Toggle();
        // Three calls have set true, true and false. The first is reported even if the toggle
        // started on, the second is a repeat and stays silent.
        Assert.Equal([true, false], reported);
        Assert.False(toggle.Value);
    }

    [Fact]
    public void ARevealWaitsItsFullDelayEachTimeItComesOn()
    {
        using var t = new HeadlessGameHost();
        Configs.DeclareDefaults(new Dictionary<string, object> { [ConfigsNames.GameLoseItDelay] = 0.5 });
        var go = new GameObject("Lose it");
        var group = go.AddComponent<CanvasGroup>();
        // Switched off before the component is added, so that its canvas group is set by the time
        // it is first enabled.
        go.SetActive(false);
        var reveal = go.AddComponent<LoseItUIBehaviour>();
        reveal.SbjCanvasGroup = group;
        go.SetActive(true);
        t.Steps(3); // 0.3 s of the 0.5
        go.SetActive(false);
        t.Steps(5);
        Assert.Equal((0f, false), (group.Alpha, group.Interactable));
        go.SetActive(true);
        // 0.4 s after coming back on it is still hidden. Had the earlier 0.3 s been kept, the
        // delay of 0.5 s would be over by now.
        t.Steps(4);
        Assert.Equal((0f, false), (group.Alpha, group.Interactable));
        t.Steps(2);
        Assert.True(group.Interactable);
        t.Steps(9);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(0.5f, reveal.LoseItDelay);
    }

    [Fact]
    public void AChildIsScaledToCoverItsParentAndAZeroSizedChildIsLogged()
    {
        using var t = new HeadlessGameHost();
        var parent = Rect("Parent", new Vector2(400f, 200f));
        parent.GameObject.AddComponent<UIScaleToFit>();
        var child = Rect("Child", new Vector2(200f, 200f), parent);
        child.LocalPosition = new Vector3(30f, 40f, 0f);
        parent.GameObject.GetComponent<UIScaleToFit>()!.UpdateScaleAndPosition();
        // Each axis is scaled by itself: 400 / 200 = 2 and 200 / 200 = 1. The child's proportions
        // aren't kept.
        Assert.Equal(new Vector3(2f, 1f, 1f), child.LocalScale);
        Assert.Equal(Vector3.Zero, child.LocalPosition);

        parent.SizeDelta = new Vector2(100f, 400f);
        // No call to `UpdateScaleAndPosition` is needed here: the change of the parent's size
        // alone rescales the child, to 100 / 200 and 400 / 200.
        Assert.Equal(new Vector3(0.5f, 2f, 1f), child.LocalScale);

        // A child of no size has no ratio to its parent, so this case ends in a warning.
        child.SizeDelta = Vector2.Zero;
        parent.GameObject.GetComponent<UIScaleToFit>()!.UpdateScaleAndPosition();
        Assert.Contains(UIScaleToFit.ZeroChildWarning, t.Log.Messages(LogType.Warning));
    }

    [Fact]
    public void AShakeEndsWhereItStartedAndAPulseStaysBetweenItsValues()
    {
        using var t = new HeadlessGameHost();
        var shaken = new GameObject("Shaken");
        shaken.Transform.LocalPosition = new Vector3(5f, 6f, 0f);
        var shake = shaken.AddComponent<ShakeAnimation>();
        var tween = shake.StartAnimation();
        t.Steps(2, 0.05);
        Assert.NotEqual(new Vector3(5f, 6f, 0f), shaken.Transform.LocalPosition);
        t.Steps(10, 0.05);
        // The comparison is exact: the shake must land on its starting point, with no drift left
        // over from the offsets.
        Assert.Equal(new Vector3(5f, 6f, 0f), shaken.Transform.LocalPosition);
        Assert.True(tween.IsActive); // kept for a replay

        var pulsing = new GameObject("Pulsing");
        var pulse = pulsing.AddComponent<PulseAnimation>();
        pulse.StartAnimation();
        Assert.Equal(Vector3.One, pulsing.Transform.LocalScale);
        // The range check alone would pass for a pulse that never moved, so the lowest scale is
        // kept to prove that 0.8 is reached within 1.5 s.
        float low = 1f;
        for (int i = 0; i < 30; i++)
        {
            t.Step(0.05);
            low = MathF.Min(low, pulsing.Transform.LocalScale.X);
            Assert.InRange(pulsing.Transform.LocalScale.X, 0.8f - 1e-4f, 1f + 1e-4f);
        }
        Assert.Equal(0.8f, low, 2);
    }

    [Fact]
    public void TheOneLineBehavioursDoTheirOneThing()
    {
        using var t = new HeadlessGameHost();
        var once = new GameObject("Once");
        once.AddComponent<DestroyOnDisableBehaviour>();
        once.SetActive(false);
        t.Step();
        Assert.True(once.IsDestroyed);

        var empty = new GameObject("Empty");
        empty.AddComponent<SpriteRenderer>();
        empty.AddComponent<DisableIfNoSprite>();
        // No step comes before this check: the object goes inactive as soon as the component is
        // added to a renderer without a sprite.
        Assert.False(empty.ActiveSelf);

        var scrolled = new GameObject("Scrolled");
        scrolled.AddComponent<MeshRenderer>().SharedMaterial = new Material();
        var scroll = scrolled.AddComponent<RendererOffsetAnimationController>();
        scroll.Speed = new Vector2(0.5f, 0f);
        t.Steps(4, 0.25);
        // Four steps of 0.25 s make 1 s, and at a speed of 0.5 a second the texture has moved by
        // 0.5.
        Assert.Equal(new Vector2(0.5f, 0f), scrolled.GetComponent<MeshRenderer>()!.Material!.GetTextureOffset("_MainTex"));

        var turning = new GameObject("Turning");
        var turn = turning.AddComponent<RotationBehaviour>();
        turn.AnglePerTick = new Vector3(0f, 0f, 10f);
        int steps = 0;
        for (int i = 0; i < 20; i++) t.Step(t.Runtime.Time.FixedDeltaTime);
        steps = 20;
        // Twenty fixed ticks of 10 degrees make 200. An Euler angle may come back as -160 for the
        // same turn, so 360 is added before the remainder is taken.
        Assert.Equal(steps * 10f % 360f, (turning.Transform.EulerAngles.Z + 360f) % 360f, 2);

        var trigger = new GameObject("Trigger").AddComponent<PointerDownRaycastTrigger>();
        int hits = 0;
        trigger.OnPointerDownRaycastHit.AddListener(() => hits++);
        trigger.OnPointerDownRaycasted();
        Assert.Equal(1, hits);
    }
}
