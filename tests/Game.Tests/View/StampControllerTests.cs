/*
 * Follows a stamp from Activate to its end in a full puzzle scene, with time driven in 0.01 s
 * frames. The constructor wires an animator with the real stamp clips, an event listener, the
 * sponge and two decal painters into a StampController. Activate takes two callbacks, one for the
 * print and one for completion; the tests log both in _calls, where Run also logs the sound.
 * Comparing those times with the start shows that the clips set the pace.
 */
using Core;
using Engine.Animation;
using Engine.Core;
using Engine.Decals;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Tests.Support;
using Gameplay;

namespace Game.Tests.View;

public sealed class StampControllerTests : IDisposable
{
    const double Frame = 0.01;
    readonly PuzzleScene _scene;
    readonly HeadlessGameHost _t;
    readonly RecordingHaptics _haptics;
    readonly SoundController _sound;
    readonly StampController _stamp;
    readonly SpongeController _sponge;
    readonly List<(string What, float Time)> _calls = new();

    public StampControllerTests()
    {
        _scene = new PuzzleScene();
        // The host belongs to the scene, so Dispose releases the scene and not this reference.
        _t = _scene.Runtime;
        _haptics = new RecordingHaptics();
        GameScene.LoadSave();
        var (sound, vibration) = (_scene.Sound, _scene.Vibration);
        _sound = sound;
        _sound.Sounds = [new SoundData { type = SoundType.Stamp, clip = GameScene.Clip("stamp") }];
        var holder = new GameObject("StampHolder");
        var animator = holder.AddComponent<Animator>();
        var controller = AnimatorController.Load("animations/stamp.json")!;
        // The state behaviours are attached to the controller before the animator receives it.
        AnimationStateBehaviour.AttachTo(controller);
        animator.Controller = controller;
        // The listener sits on the animator's own object, where the clip's events arrive.
        holder.AddComponent<StampAnimationEventListener>();
        var settings = _scene.Settings;
        // The stamp model is a bare object with a Stamp component, enough to check when it is
        // created, parented and destroyed.
        settings.Sponges[0].StampReferenence = new Prefab("RectangleStamp", root => root.AddComponent<Stamp>());
        _sponge = _scene.SpongeController;
        var painters = new GameObject("Painters");
        _stamp = new GameObject("Stamp").AddComponent<StampController>();
        _stamp.StampAnimator = animator;
        _stamp.SpongeController = _sponge;
        _stamp.HitScreen = painters.AddComponent<DecalScreenHit>();
        _stamp.PaintDecal1 = painters.AddComponent<DecalPainter>();
        _stamp.PaintDecal2 = painters.AddComponent<DecalPainter>();
        _stamp.Construct(sound, vibration, settings);
        _t.Step(Frame);
    }

    public void Dispose()
    {
        _scene.Dispose();
    }

    /// <summary>
    /// Reads the value from the material the sponge is drawn with; 1 means that the stamp layer is
    /// showing.
    /// </summary>
    float StampLayer => _sponge.Sponge!.MeshRenderer!.GetDrawMaterial(0)!.GetFloat("_Stamping");

    float Now => Engine.Timing.Time.TimeSinceStart;

    /// <summary>
    /// The opacity is a percentage: the default of 35 becomes an alpha of 0.35 on the second
    /// painter.
    /// </summary>
    static Level.Parameters Parameters(Sprite? stamp, int shadowOpacity = 35) => new()
    {
        SpongeType = SpongeTypes.Rectangle,
        Stamp = stamp,
        ShadowStampOpacity = shadowOpacity,
    };

    string? _lastClip;

    void Run(double seconds)
    {
        for (double t = 0; t < seconds - 1e-9; t += Frame)
        {
            _t.Step(Frame);
            var clip = _sound.AudioSource!.Clip?.Name;
            // Logs a sound only when the clip changes, as the source keeps its clip for many
            // frames after playback starts.
            if (clip != null && clip != _lastClip) _calls.Add(("sound", Now));
            _lastClip = clip;
        }
    }

    [Fact]
    public void TheClipLengthsTimeThePrintAndTheEndOfTheStamp()
    {
        var picture = new Sprite(new Texture2D(8, 8, "picture"));
        float start = Now;
        _stamp.Activate(Parameters(picture), () => _calls.Add(("stamp", Now)), () => _calls.Add(("complete", Now)));
        Assert.NotNull(_stamp.StampModel);
        Assert.Same(_stamp.StampAnimator!.Transform, _stamp.StampModel!.Transform.Parent);

        // 0.85 s stops just after the print at 0.8 s, so the layer is on while the Success haptic
        // is still to come.
        Run(0.85);
        Assert.Equal(1f, StampLayer);
        Assert.Equal(["MediumImpact"], _haptics.Words());
        // Brings the total to 1.55 s, past the end of the stamp at 1.4 s.
        Run(0.7);

        Assert.Equal(["sound", "stamp", "complete"], _calls.Select(c => c.What));
        Assert.InRange(_calls[0].Time - start, 0.62f - 1e-4f, 0.62f + Frame + 1e-4f);
        Assert.InRange(_calls[1].Time - start, 0.8f - 1e-4f, 0.8f + Frame + 1e-4f);
        // Completion gets a window of two frames, one more than the sound and the print.
        Assert.InRange(_calls[2].Time - start, 1.4f - 1e-4f, 1.4f + 2 * Frame + 1e-4f);
        Assert.Equal(["MediumImpact", "Success"], _haptics.Words());
        Assert.Null(_stamp.StampModel);
        Assert.Same(picture.Texture, _stamp.PaintDecal1!.Texture);
        // The two painters use the picture differently: the first as its texture, the second as a
        // shape tinted with the shadow opacity.
        Assert.Same(picture.Texture, _stamp.PaintDecal2!.Shape);
        Assert.Equal(0.35f, _stamp.PaintDecal2.Color.A, 5);
        Assert.Equal(1f, _stamp.PaintDecal1.Color.A);
        Assert.Equal([_stamp.PaintDecal2, _stamp.PaintDecal1], _stamp.HitScreen!.Painters);
    }

    [Fact]
    public void ALevelWithoutAPictureWarnsAndLeavesTheBandsOn()
    {
        using var log = new LogRecorder();
        _stamp.Activate(Parameters(null), () => _calls.Add(("stamp", Now)), () => _calls.Add(("complete", Now)));
        Run(1.5);
        // Without a picture the print callback is skipped, but completion still arrives, so a
        // caller waiting for the end is not left hanging.
        Assert.Equal(["sound", "complete"], _calls.Select(c => c.What));
        Assert.Equal(1f, StampLayer);
        Assert.Contains(log.Messages(LogType.Warning), m => m.EndsWith("Stamp sprite on level was null"));
    }

    [Fact]
    public void ALevelStartRemovesAModelLeftByAStampThatNeverEnded()
    {
        _stamp.Activate(Parameters(null), null, null);
        // No frame has run since Activate, so the stamp is still unfinished and its model is in
        // place for Initialize to remove.
        var model = _stamp.StampModel!;
        _stamp.Initialize();
        _t.Step(Frame);
        Assert.True(model.IsDestroyed);
        Assert.Null(_stamp.StampModel);
    }
}
