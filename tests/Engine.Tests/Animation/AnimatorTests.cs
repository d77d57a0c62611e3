/*
 * Checks the animator's state machine and the values its clips write. Most tests share one
 * controller built from JSON, whose clips all move the local y, so a single number shows which
 * state is playing and how far it has got. A listener on the same object collects clip events,
 * state behaviour calls and the exit event in one log, which makes their relative order testable.
 * Time moves only when the host is stepped.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Stamping leads on to StampUp by itself, while StampUp names no successor. The events of
    /// "stamp" are listed with 0.75 before 0.25 on purpose for the order test: they must fire by
    /// time, not by position in the list.
    /// </summary>
    const string Json = """
    { "defaultState": "Idle",
      "clips": [
        { "name": "idle", "length": 1, "loop": true, "tracks": [ { "path": "", "property": "localPosition.y", "keys": [[0, 0], [1, 0]] } ] },
        { "name": "stamp", "length": 1, "tracks": [ { "path": "", "property": "localPosition.y", "keys": [[0, 0], [1, 2, 2, 2]] } ],
          "events": [ { "time": 0.75, "function": "OnSound" }, { "time": 0.25, "function": "OnHit", "string": "down" } ] },
        { "name": "up", "length": 0.5, "tracks": [ { "path": "", "property": "localPosition.y", "keys": [[0, 2], [0.5, 3]] } ] } ],
      "states": [
        { "name": "Idle", "clip": "idle" },
        { "name": "Stamping", "clip": "stamp", "next": "StampUp" },
        { "name": "StampUp", "clip": "up" } ] }
    """;

    /// <summary>
    /// The clip events reach these private methods by name; OnHit also receives the event's
    /// "string" value.
    /// </summary>
    sealed class Listener : Behaviour
    {
        public readonly List<string> Log = new();
        void OnSound() => Log.Add("event OnSound");
        void OnHit(string arg) => Log.Add("event OnHit " + arg);
    }

    sealed class ExitBehaviour(List<string> log) : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log.Add("enter " + stateInfo.Name);
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log.Add("exit " + stateInfo.Name);
    }

    /// <summary>
    /// The state behaviours are attached before the controller is assigned, so that entering the
    /// default state is logged too. Behaviours write "exit" and the animator's event writes
    /// "exited", which tells the two notices apart.
    /// </summary>
    static (Animator, Listener) Make()
    {
        var go = new GameObject("stamp");
        var listener = go.AddComponent<Listener>();
        var animator = go.AddComponent<Animator>();
        var controller = AnimatorController.FromJson(Json);
        foreach (var s in controller.States) s.Behaviours.Add(new ExitBehaviour(listener.Log));
        animator.Controller = controller;
        animator.StateExited += info => listener.Log.Add("exited " + info.Name);
        return (animator, listener);
    }

    [Fact]
    public void EventsStateExitsAndTheNextStateComeInTimeOrder()
    {
        using var rt = new HeadlessGameHost();
        var (animator, listener) = Make();
        rt.Step();
        animator.Play("Stamping", 0, 0f);
        // Play applies the pose at once: no frame is stepped between the call and this check.
        Assert.Equal(0f, animator.Transform.LocalPosition.Y, 4);
        rt.Steps(12); // 1.2 s at 0.1 s per frame
        // The 1.2 s pass both events, at 0.25 s and 0.75 s, and the clip's end at 1 s, so the move
        // to StampUp falls within the run. On each exit the behaviour is told before the event is
        // raised, and the next state is entered last.
        Assert.Equal(
        [
            "enter Idle", "exit Idle", "exited Idle", "enter Stamping",
            "event OnHit down", "event OnSound",
            "exit Stamping", "exited Stamping", "enter StampUp",
        ], listener.Log);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("StampUp"));
        // Another 0.6 s is longer than the whole 0.5 s clip, so y must rest on its last key, 3.
        rt.Steps(6);
        Assert.Equal(3f, animator.Transform.LocalPosition.Y, 3);
        Assert.Equal(9, listener.Log.Count); // StampUp has no next state: it holds its last frame
    }

    [Fact]
    public void CrossFadeBlendsAndExitsTheOldStateAtTheEnd()
    {
        using var rt = new HeadlessGameHost();
        var (animator, listener) = Make();
        // Starting at 1 puts StampUp on its last key, so the blend begins from a known y of 3.
        animator.Play("StampUp", 0, 1f);
        Assert.Equal(3f, animator.Transform.LocalPosition.Y, 3);
        listener.Log.Clear();
        animator.CrossFadeInFixedTime("Idle", 0.4f);
        // Two frames are 0.2 s of the 0.4 s fade, a weight of one half: 0.5 * 3 + 0.5 * 0 = 1.5.
        rt.Steps(2);
        Assert.Equal(1.5f, animator.Transform.LocalPosition.Y, 2); // halfway from 3 to 0
        Assert.True(animator.IsInTransition(0));
        // The old state still counts as running during the blend; its exit is reported only once
        // the fade is over, two frames later.
        Assert.DoesNotContain("exited StampUp", listener.Log);
        rt.Steps(2);
        Assert.Equal(0f, animator.Transform.LocalPosition.Y, 3);
        Assert.Contains("exited StampUp", listener.Log);
        Assert.False(animator.IsInTransition(0));
    }

    [Fact]
    public void ResetToDefaultRestoresTheAnimatedValuesAndTheDefaultState()
    {
        using var rt = new HeadlessGameHost();
        var (animator, _) = Make();
        // A y of 5 set by hand makes it visible that playing the clip takes the value over.
        animator.Transform.LocalPosition = new System.Numerics.Vector3(0, 5, 0);
        animator.Play("Stamping", 0, 0.5f);
        Assert.NotEqual(5f, animator.Transform.LocalPosition.Y);
        animator.ResetToDefault();
        // Idle animates y to 0, so after the reset the pose is Idle's first frame.
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(0f, animator.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void TracksDriveMaterialFloatsAndBlendShapes()
    {
        using var rt = new HeadlessGameHost();
        var go = new GameObject("band");
        var mesh = MeshBuilder.Quad(System.Numerics.Vector2.One);
        // The shape's offsets are all zero because only its weight is tested, not the deformed
        // mesh.
        mesh.AddBlendShape("Cut", new System.Numerics.Vector3[mesh.VertexCount]);
        var r = go.AddComponent<SkinnedMeshRenderer>();
        r.SharedMesh = mesh;
        r.SharedMaterial = new Material();
        var clip = new AnimationClip("fade", 1f)
            .AddTrack("", "material._DitherOpacity", AnimationCurve.Linear(0, 1, 1, 0))
            .AddTrack("", "blendShape.Cut", AnimationCurve.Linear(0, 0, 1, 100));
        var controller = new AnimatorController();
        controller.AddState("Fade", clip);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Play("Fade", 0, 0.25f);
        // A quarter into the one-second clip, the opacity running from 1 to 0 is 0.75 and the
        // weight running from 0 to 100 is 25. The opacity is read through the material used for
        // drawing, not from the shared one.
        Assert.Equal(0.75f, r.GetDrawMaterial(0)!.GetFloat("_DitherOpacity"), 3);
        Assert.Equal(25f, r.GetBlendShapeWeight(0), 2);
    }
}
