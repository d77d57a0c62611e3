using System.Numerics;
using Core;
using Core.Helper.Utility;
using DeZidazo.Logging;
using Engine.Animation;
using Engine.Core;
using Engine.Decals;
using Engine.Injection;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;

namespace Gameplay;

/// <summary>
/// The sponge and what shows it: the sponge settings (which bind themselves), the sponge controller and
/// its squeezer, the sponge view with the sponge holder's animator (fall-in and stamping jump), and the
/// stamp: its holder's animator with the event listener on every state, the screen hit that prints where
/// the stamp comes down and the two decal painters (the picture over its shadow).
/// </summary>
public sealed class SpongePart : ScenePart
{
    public const string SpongeAnimations = "animations/sponge.json", StampAnimations = "animations/stamp.json";

    const string Module = nameof(SpongePart);

    /// <summary>The stamp comes straight down over the sponge; its hit camera looks straight down from here.</summary>
    static readonly Vector3 StampAbove = new(0f, 12f, 0f);

    /// <summary>Colour of the shadow print; its alpha is each level's shadow opacity.</summary>
    static readonly Color ShadowInk = new(0.16f, 0.08f, 0.14f, 0.35f);

    SpongeController? _sponge;
    StampController? _stamp;

    public override void Build(ScenePartBuild build)
    {
        var settings = SpongesSettings.Load(build.Assets);
        if (settings != null) build.AddInstaller(settings);
        else Log.Error(Module, "The sponge settings could not be loaded; the game scene has no sponges.");

        var sponge = new GameObject("Sponge");
        _sponge = sponge.AddComponent<SpongeController>();
        sponge.AddComponent<Squeezer>();

        var view = new GameObject("GameView").AddComponent<GameView>();
        var holder = new GameObject("Sponge Holder");
        holder.Transform.SetParent(view.Transform, false);
        view.SpongeAnimator = Animated(holder, SpongeAnimations);
        view.SpongeContainer = holder.Transform;

        _stamp = new GameObject("Stamp").AddComponent<StampController>();
        _stamp.SpongeController = _sponge;
        var stampHolder = new GameObject("Stamp Holder");
        stampHolder.Transform.SetParent(_stamp.Transform, false);
        stampHolder.AddComponent<StampAnimationEventListener>();
        var stampAnimator = Animated(stampHolder, StampAnimations);
        if (stampAnimator.Controller is { } controller) AnimationStateBehaviour.AttachTo(controller);
        _stamp.StampAnimator = stampAnimator;
        BuildPrint(_stamp);
    }

    public override void InstallBindings(DiContainer container)
    {
        container.BindInstance(_sponge!).AsSingle();
        container.BindInstance(_stamp!).AsSingle();
    }

    static Animator Animated(GameObject holder, string controllerPath)
    {
        var animator = holder.AddComponent<Animator>();
        animator.Controller = AnimatorController.Load(controllerPath);
        if (animator.Controller == null) Log.Error(Module, "No animator controller at " + controllerPath + "; " + holder.Name + " does not move.");
        return animator;
    }

    // The print is one ray straight down through the sponge's middle: a camera used only for that ray (it draws nothing).
    static void BuildPrint(StampController stamp)
    {
        var print = new GameObject("Print");
        print.Transform.SetParent(stamp.Transform, false);
        print.Transform.Position = StampAbove;
        print.Transform.WorldRotation = Rotation.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var rayCamera = print.AddComponent<Camera>();
        rayCamera.Enabled = false;
        var hit = print.AddComponent<DecalScreenHit>();
        hit.Camera = rayCamera;
        hit.LayerMask = 1 << ProjectLayers.Sponge;
        stamp.HitScreen = hit;
        stamp.PaintDecal1 = print.AddComponent<DecalPainter>();
        stamp.PaintDecal2 = print.AddComponent<DecalPainter>();
        stamp.PaintDecal2.Color = ShadowInk;
    }
}
