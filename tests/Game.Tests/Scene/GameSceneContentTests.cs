using Core;
using Core.Helper.Utility;
using Engine.Animation;
using Engine.Core;
using Engine.Decals;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Tests.Support;
using Gameplay;
using Sdk.Haptics;

namespace Game.Tests.Scene;

/// <summary>The shipped game scene carries its content: animators, stamp, decals, effects, the skin's background, guide-line masks, sounds, pores.</summary>
public sealed class GameSceneContentTests
{
    static void HasStates(Animator? animator, params string[] states)
    {
        Assert.NotNull(animator);
        Assert.NotNull(animator!.Controller);
        foreach (var state in states) Assert.NotNull(animator.Controller!.GetState(state));
    }

    [Fact]
    public void EveryPieceOfTheSceneIsInPlaceAndConnected()
    {
        using var scene = new FlowScene();

        // The sponge view moves the holder the sponges are made under.
        var view = scene.GameView;
        HasStates(view.SpongeAnimator, GameView.FallStateName, GameView.StampStateName);
        Assert.Same(view.SpongeAnimator!.Transform, view.SpongeContainer);
        Assert.Same(view.SpongeContainer, scene.SpongeController.Sponge!.Transform.Parent);

        // The stamp: its holder's states pass their ends to its listener; one print ray, two painters, a model per shape.
        var stamp = scene.Stamp;
        HasStates(stamp.StampAnimator, StampAnimationEventListener.StampingState, StampAnimationEventListener.StampUpState);
        Assert.NotNull(stamp.StampAnimator!.GetComponent<StampAnimationEventListener>());
        Assert.All(stamp.StampAnimator.Controller!.States, s => Assert.Contains(s.Behaviours, b => b is AnimationStateBehaviour));
        Assert.NotNull(stamp.HitScreen!.Camera);
        Assert.Equal(1 << ProjectLayers.Sponge, stamp.HitScreen.LayerMask);
        Assert.NotNull(stamp.PaintDecal1);
        Assert.NotNull(stamp.PaintDecal2);
        Assert.Same(stamp.SpongeController, scene.SpongeController);
        Assert.All(Enum.GetValues<SpongeTypes>(), t => Assert.NotNull(scene.SpongesSettings.GetSpongeParameters(t).StampReferenence));

        // The sponge itself: a paintable top and the pores under the level's colour.
        var sponge = scene.SpongeController.Sponge!;
        Assert.Equal(sponge.TopMaterialIndex, sponge.GetComponent<PaintableSurface>()!.MaterialSlot);
        var top = sponge.MeshRenderer!.GetDrawMaterial(sponge.TopMaterialIndex)!;
        Assert.Equal("pores", top.MainTexture!.Name);
        Assert.Equal(scene.Controller.Level!.LevelParameters.SpongeMaterial!.Color, top.Color);

        // Level-end effects with their particles and sounds.
        Assert.Equal((3, SoundType.Win), (scene.Effects.WinFX!.Particles.Length, scene.Effects.WinFX.Sound));
        Assert.Equal((1, SoundType.Lose), (scene.Effects.LoseFX!.Particles.Length, scene.Effects.LoseFX.Sound));

        // The selected skin's setting is the table, seen by the environment camera alone; the first skin's
        // tablecloth shows the background picture for the window's shape (from its first frame on).
        scene.Step();
        var background = scene.Container.Resolve<global::Gameplay.Skins.SelectedSkinSetter>().CurrentSkinAsset!;
        Assert.Equal(global::Gameplay.Skins.BackgroundSkinName.Basic, background.SkinName);
        var renderers = background.GameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(1 << r.GameObject.Layer, scene.EnvironmentCamera.CullingMask));
        var skin = background.GameObject.GetComponentsInChildren<GenericSkinController>().Single();
        Assert.NotNull(skin.DefaultTexture);
        Assert.NotNull(skin.NarrowTexture);
        Assert.NotNull(skin.WideTexture);
        Assert.Same(skin.SelectTexture(scene.EnvironmentCamera.Aspect), skin.MeshRenderer!.Material!.MainTexture);

        // Guide lines have a mask and a picture for every shape.
        Assert.NotNull(scene.Lines.Mask);
        Assert.All(Enum.GetValues<SpongeTypes>(), t => Assert.NotNull(scene.Lines.SpongeBlacks[(int)t]));

        // Every sound is loaded.
        Assert.Equal(Enum.GetValues<SoundType>().Where(t => t != SoundType.Snap), scene.Sound.Sounds.Select(s => s.type));
        Assert.Equal(4, scene.Sound.SnapSounds.Length);
        Assert.All(scene.Sound.Sounds.Concat(scene.Sound.SnapSounds), s => Assert.NotNull(s.clip));

        Assert.Empty(scene.T.Log.Problems);
    }

    [Theory]
    [InlineData(0, SpongeTypes.Rectangle, 1.2f)]
    [InlineData(1, SpongeTypes.Circle, 1.3f)]
    public void AHintsGuideLinesAreClippedToTheSpongesOutline(int levelIndex, SpongeTypes shape, float inside)
    {
        using var scene = new FlowScene(levelIndex, null);
        scene.StepUntilPlayable();
        Assert.Equal(shape, scene.Controller.Level!.LevelParameters.SpongeType);
        scene.Controller.GiveHint();

        var line = Assert.Single(scene.Lines.Lines);
        Assert.True(line.GameObject.ActiveSelf);
        var mask = scene.Lines.Mask!;
        Assert.Same(scene.SpongesSettings.GetSpongeParameters(shape).MaskSprite, mask.Sprite);
        Assert.True(mask.Sprite!.Texture.LoadPixels()); // the window reads the mask from its file; here the test does
        float y = line.Transform.Position.Y;
        Assert.Equal(GuideLinesPart.LineHeight, y);
        Assert.Equal(y, mask.Transform.Position.Y);
        Assert.True(mask.Contains(new System.Numerics.Vector3(0f, y, 0f)));
        Assert.True(mask.Contains(new System.Numerics.Vector3(inside, y, 0f)));
        Assert.False(mask.Contains(new System.Numerics.Vector3(1.45f, y, 0f)));
        Assert.False(mask.Contains(new System.Numerics.Vector3(0f, y, 1.45f)));
        Assert.Empty(scene.T.Log.Problems);
    }

    [Theory]
    [InlineData(0)] // Rectangle, one band across the middle
    [InlineData(3)] // two crossing bands, off the middle
    public void AGuideLineCoversOnScreenThePointsADragMustGoThrough(int levelIndex)
    {
        // The pair's ends lie on the touch plane under the sponge's top; a line lifted straight up would show,
        // through the slanted camera, off the pair, and a player tracing it would miss.
        using var scene = new FlowScene(levelIndex, null);
        scene.StepUntilPlayable();
        scene.Controller.GiveHint();

        Assert.NotEmpty(scene.Lines.Lines);
        foreach (var line in scene.Lines.Lines)
        {
            var half = line.Transform.Right * (line.SpriteRenderer!.Size.X * 0.5f);
            var shown = new[] { line.Transform.Position - half, line.Transform.Position + half }
                .Select(p => ToScreen(scene, p)).OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
            var wanted = new[] { line.node1, line.node2 }
                .Select(p => ToScreen(scene, p)).OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
            for (int i = 0; i < 2; i++)
                Assert.True(System.Numerics.Vector2.Distance(shown[i], wanted[i]) < 1f, "end " + i + ": shown at " + shown[i] + ", the pair at " + wanted[i]);
        }
    }

    static System.Numerics.Vector2 ToScreen(FlowScene scene, System.Numerics.Vector3 world)
    {
        var p = scene.GameplayCamera.WorldToScreenPoint(world);
        return new(p.X, p.Y);
    }

    [Fact]
    public void TheMaskLiesTheRightWayRoundForAShapeThatPointsOneWay()
    {
        using var scene = new FlowScene(9, null); // level 10, the triangle: its base along -z, its tip at +z
        scene.StepUntilPlayable();
        Assert.Equal(SpongeTypes.Triangle, scene.Controller.Level!.LevelParameters.SpongeType);
        scene.Controller.GiveHint();
        var mask = scene.Lines.Mask!;
        Assert.True(mask.Sprite!.Texture.LoadPixels());
        float y = GuideLinesPart.LineHeight;
        Assert.True(mask.Contains(new System.Numerics.Vector3(1f, y, -1f)));
        Assert.False(mask.Contains(new System.Numerics.Vector3(1f, y, 1f)));
    }

    [Fact]
    public void AWonLevelStampsItsPictureAndShadowPlaysItsSoundsAndHapticsAndWarnsOfNothing()
    {
        var haptics = new LocalHapticsLibrary();
        using var scene = new FlowScene(standIns: _ => HapticsLibrary.Use(haptics));
        {
            scene.StepUntilPlayable();
            var level = scene.Controller.Level!.LevelParameters;
            Assert.Equal("level_01", scene.Controller.Level.Name);
            var pair = level.NodesPairs[0];
            scene.Drag(pair.First.LocalPosition, pair.Second.LocalPosition);
            Assert.True(scene.StepUntil(() => scene.Count("OnLevelPreCompleted") == 1, 3), "level 1 was not won");

            // The stamp model of the level's shape comes down.
            var sponge = scene.SpongeController.Sponge!;
            Assert.True(scene.StepUntil(() => scene.Stamp.StampModel != null, 0.2));
            Assert.NotNull(scene.Stamp.StampModel!.GetComponentInChildren<MeshRenderer>());
            Assert.True(scene.StepUntil(() => scene.Stamp.StampModel == null, 2));

            // The print: the picture's own colours in the middle, the shadow's dark ink where only it reaches.
            var paint = sponge.GetComponent<PaintableSurface>()!.PeekLayer(0)!;
            var picture = level.Stamp!.Texture;
            int pictureColoured = 0, shadowOnly = 0;
            for (int y = 0; y < paint.Height; y += 4)
                for (int x = 0; x < paint.Width; x += 4)
                {
                    var c = paint.GetPixel(x, y);
                    if (c.A < 0.05f) continue;
                    if (c.R + c.G + c.B < 0.9f) shadowOnly++;
                    else pictureColoured++;
                }
            Assert.True(pictureColoured > 500, "the picture was not printed (" + pictureColoured + " samples)");
            Assert.True(shadowOnly > 20, "the shadow was not printed (" + shadowOnly + " samples)");
            Assert.NotNull(picture.Pixels);

            // The next level falls in; every sound of the way played, in order, and haptics with them.
            Assert.True(scene.StepUntil(() => scene.Count("OnLevelStartAnimationsCompleted") == 2, 10));
            Assert.Equal(["fall", "snap_1", "stamp", "win", "jump", "fall"], scene.T.Audio.Clips);
            // The fall-in's light haptic, the stretch's tap, the perfect band's success, the stamp's heavy press and success, the next fall-in.
            Assert.Equal([HapticPreset.SoftImpact, HapticPreset.LightImpact, HapticPreset.Success, HapticPreset.MediumImpact, HapticPreset.Success, HapticPreset.SoftImpact],
                haptics.Played.Where(p => p.Kind == HapticsPlaybackKind.Preset).Select(p => p.Preset));
            Assert.Empty(scene.T.Log.Problems);
        }
    }
}
