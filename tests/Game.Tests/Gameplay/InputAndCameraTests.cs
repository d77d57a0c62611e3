/*
 * Covers the path from pointer to game point, and the camera moves around a level. Condition and
 * InputSelector are tested alone, while StretchInput and the camera controller run in a FlowScene
 * with a default level. The input test feeds one pointer state per frame and collects the raised
 * events as text. The camera tests write their own positions into the sponge settings first, since
 * GoNear and GoAway take their positions from there.
 */
using System.Numerics;
using Core.Helper.Utility;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Support;
using Gameplay;

namespace Game.Tests.Gameplay;

public sealed class InputAndCameraTests
{
    [Fact]
    public void AConditionReportsEveryChangeAlsoARepeatedOne()
    {
        var condition = new Condition();
        var reported = new List<bool>();
        condition.OnChanged += reported.Add;
        Assert.False(condition.IsMet());
        condition.Fulfill();
        condition.Fulfill();
        Assert.True(condition.IsMet());
        condition.Unmet();
        // The second Fulfill changes nothing but is still reported, so a listener gets one call
        // per Fulfill or Unmet and must tolerate repeats.
        Assert.Equal([true, true, false], reported);
        Assert.False(condition.IsMet());
    }

    [Theory]
    [InlineData(GameMode.Stretch, typeof(StretchInput))]
    [InlineData(GameMode.Cut, typeof(CutInput))]
    public void EachModeGetsItsInput(GameMode mode, Type expected)
    {
        using var t = new HeadlessGameHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        Assert.IsType(expected, InputSelector.Select(mode, camera));
    }

    [Fact]
    public void AModeWithoutAnInputIsAnError()
    {
        using var t = new HeadlessGameHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // The cast makes a value without an input behind it, which must end in an exception and
        // not in a null input.
        var error = Assert.Throws<NotImplementedException>(() => InputSelector.Select((GameMode)7, camera));
        Assert.Equal("Input for current game mode is not implemented", error.Message);
    }

    [Fact]
    public void TouchesBecomePointsOnTheTouchAreaAndAReleaseOffItFails()
    {
        using var scene = new FlowScene("[0]", new Level.Parameters());
        scene.TouchArea.Transform.Position = new Vector3(0f, 0.999f, 0f);
        // A plane 8 units wide reaches 4 units from its centre, so the points used below lie on
        // it.
        scene.TouchArea.GetComponent<PlaneCollider>()!.Size = new Vector2(8f, 8f);
        var input = new StretchInput(scene.GameplayCamera);
        var log = new List<string>();
        input.Started += p => log.Add("started " + Round(p));
        input.SuccessfullyEnded += p => log.Add("ended " + Round(p));
        input.FailedEnded += () => log.Add("failed");

        // Plays one frame: a null position puts the pointer off the table. The scene steps before
        // the input is updated, so the input reads the pointer state just set.
        void Frame(Vector3? world, bool down)
        {
            if (world is { } w) scene.Point(w, down);
            else scene.PointOffTable(down);
            scene.Step();
            input.Update();
        }

        Frame(new Vector3(1f, 0.999f, 2f), true);
        Frame(new Vector3(1.5f, 0.999f, 2f), true);
        Frame(new Vector3(-2f, 0.999f, -1f), false);
        Frame(null, true);
        Frame(null, false);
        // The move in the second frame raises nothing, and the end is reported where the finger
        // was lifted. The press off the table raises no start, yet its release is still reported
        // as failed.
        Assert.Equal(["started (1, 0.999, 2)", "ended (-2, 0.999, -1)", "failed"], log);
    }

    /// <summary>
    /// Rounds to three decimals, because a point that goes to the screen and back through the
    /// camera picks up small float errors.
    /// </summary>
    static string Round(Vector3 p) => "(" + MathF.Round(p.X, 3) + ", " + MathF.Round(p.Y, 3) + ", " + MathF.Round(p.Z, 3) + ")";

    [Fact]
    public void TheCamerasGoNearForTheShapeAndAwayInProportion()
    {
        using var scene = new FlowScene("[0]", new Level.Parameters());
        var circle = scene.SpongesSettings.GetSpongeParameters(SpongeTypes.Circle);
        // The environment camera goes from distance 10 (0, 6, -8) to distance 15 (0, 9, -12), a
        // ratio of 1.5. The gameplay camera must therefore go from (0, 10, -3) to (0, 15, -4.5).
        circle.GameplayCameraStartPosition = new Vector3(0f, 10f, -3f);
        circle.EnvironmentCameraStartPosition = new Vector3(0f, 6f, -8f);
        circle.EnvironmnetCameraFinalPosition = new Vector3(0f, 9f, -12f);

        scene.CameraController.GoNear(SpongeTypes.Circle);
        Assert.Equal(new Vector3(0f, 10f, -3f), scene.GameplayCamera.Transform.Position);
        Assert.Equal(new Vector3(0f, 6f, -8f), scene.EnvironmentCamera.Transform.Position);

        scene.CameraController.GoAway();
        scene.Wait(0.25);
        // A quarter of a second in, the move is still under way; after 0.55 seconds in all it must
        // have arrived exactly.
        Assert.NotEqual(new Vector3(0f, 9f, -12f), scene.EnvironmentCamera.Transform.Position);
        scene.Wait(0.3);
        Assert.Equal(new Vector3(0f, 9f, -12f), scene.EnvironmentCamera.Transform.Position);
        var gameplay = scene.GameplayCamera.Transform.Position;
        Assert.Equal(15f, gameplay.Y, 4);
        Assert.Equal(-4.5f, gameplay.Z, 4);
    }

    [Fact]
    public void AnEnvironmentStartAtTheOriginLeavesTheGameplayCameraInPlace()
    {
        using var scene = new FlowScene("[0]", new Level.Parameters());
        var square = scene.SpongesSettings.GetSpongeParameters(SpongeTypes.Rectangle);
        // A start at the origin has length 0, so the ratio of final to start distance has no
        // usable value and the gameplay camera must not be scaled by it.
        square.EnvironmentCameraStartPosition = Vector3.Zero;
        square.EnvironmnetCameraFinalPosition = new Vector3(0f, 9f, -12f);

        scene.CameraController.GoNear(SpongeTypes.Rectangle);
        var before = scene.GameplayCamera.Transform.Position;
        scene.CameraController.GoAway();
        scene.Wait(0.6);
        var after = scene.GameplayCamera.Transform.Position;
        // Checked separately because the comparison below is with the earlier position, which
        // would prove little if both were NaN.
        Assert.False(float.IsNaN(after.X) || float.IsNaN(after.Y) || float.IsNaN(after.Z));
        Assert.Equal(before, after);
        Assert.Equal(new Vector3(0f, 9f, -12f), scene.EnvironmentCamera.Transform.Position);
    }
}
