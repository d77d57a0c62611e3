/*
 * Pins down when the engine calls a behaviour's hooks: on creation, in each frame, on activation,
 * on destruction and when built from a prefab. A recording behaviour writes every call to one log,
 * and the tests compare that log after each action, clearing it between phases. Some hooks run
 * inside the call that causes them and others wait for the next step, so where a test steps the
 * host matters as much as the order it expects.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// The log is static so that calls from several objects land in one sequence; a test that reads
    /// it must clear it first. The Id is put in front when a hook runs, so a hook that runs before
    /// Id is set logs an empty prefix.
    /// </summary>
    sealed class Recorder : Behaviour
    {
        public static readonly List<string> Log = new();
        public string Id = "";
        protected override void Awake() => Log.Add(Id + ".Awake");
        protected override void OnEnable() => Log.Add(Id + ".OnEnable");
        protected override void Start() => Log.Add(Id + ".Start");
        /// <summary>
        /// The yield splits the routine into two entries, which shows in which frame and at which
        /// point it is resumed.
        /// </summary>
        protected override IEnumerator? StartRoutine()
        {
            Log.Add(Id + ".StartRoutine");
            yield return null;
            Log.Add(Id + ".StartRoutine+1");
        }
        protected override void FixedUpdate() => Log.Add(Id + ".FixedUpdate");
        protected override void Update() => Log.Add(Id + ".Update");
        protected override void LateUpdate() => Log.Add(Id + ".LateUpdate");
        protected override void OnDisable() => Log.Add(Id + ".OnDisable");
        protected override void OnDestroy() => Log.Add(Id + ".OnDestroy");
        protected override void OnApplicationPause(bool paused) => Log.Add(Id + ".Pause(" + paused + ")");
        protected override void OnApplicationFocus(bool focused) => Log.Add(Id + ".Focus(" + focused + ")");
        protected override void OnApplicationQuit() => Log.Add(Id + ".Quit");
    }

    [Fact]
    public void OneBehaviourSeesTheDocumentedOrder()
    {
        Recorder.Log.Clear();
        using var t = new HeadlessGameHost();
        // Matches the host's 0.1 s frame, so each step holds exactly one FixedUpdate.
        t.Runtime.Time.FixedDeltaTime = 0.1f;
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        r.Id = "a";
        Assert.Equal([".Awake", ".OnEnable"], Recorder.Log); // both ran inside AddComponent, before Id was set
        Recorder.Log.Clear();

        t.Step();
        Assert.Equal(["a.Start", "a.StartRoutine", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Recorder.Log);
        Recorder.Log.Clear();

        t.Step();
        // The routine resumes one frame after it began, between Update and LateUpdate.
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.StartRoutine+1", "a.LateUpdate"], Recorder.Log);
        Recorder.Log.Clear();

        // No step is needed here: each of these calls notifies the behaviour before it returns.
        t.Runtime.SetFocused(false);
        t.Runtime.SetPaused(true);
        t.Runtime.SetPaused(false);
        t.Runtime.SetFocused(true);
        t.Runtime.Quit();
        Assert.Equal(["a.Focus(False)", "a.Pause(True)", "a.Pause(False)", "a.Focus(True)", "a.Quit"], Recorder.Log);
        Recorder.Log.Clear();

        // Destroy only marks the object. It still gets its full next frame, and OnDisable and
        // OnDestroy follow LateUpdate at the end of that step.
        EngineObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        t.Step();
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], Recorder.Log);
        Assert.True(go.IsDestroyed);
        Assert.True(r.IsDestroyed);
        Assert.False(go.Exists());
    }

    [Fact]
    public void InactiveObjectsWakeWhenActivatedAndSleepWhenDeactivated()
    {
        Recorder.Log.Clear();
        using var t = new HeadlessGameHost();
        t.Runtime.Time.FixedDeltaTime = 0.1f;
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        // The child is parented before it gets its component; added earlier, the component would
        // wake at once because the child itself is active.
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>().Id = "c";
        Assert.Empty(Recorder.Log);
        Assert.False(child.ActiveInHierarchy);
        t.Step();
        Assert.Empty(Recorder.Log);

        parent.SetActive(true);
        // Waking happens inside SetActive and reaches down to the child. Id is already set by now,
        // so it shows even in the Awake entry.
        Assert.Equal(["c.Awake", "c.OnEnable"], Recorder.Log);
        Recorder.Log.Clear();
        t.Step();
        Assert.Equal(["c.Start", "c.StartRoutine", "c.FixedUpdate", "c.Update", "c.LateUpdate"], Recorder.Log);
        Recorder.Log.Clear();

        // Deactivation stops the routine hosted there: its next segment never runs.
        parent.SetActive(false);
        Assert.Equal(["c.OnDisable"], Recorder.Log);
        t.Steps(3);
        Assert.Equal(["c.OnDisable"], Recorder.Log);
    }

    /// <summary>
    /// Disabling the component differs from deactivating its object: Update, LateUpdate and
    /// FixedUpdate stop, but the routine begun in the first frame still runs its second part.
    /// </summary>
    [Fact]
    public void DisabledBehaviourKeepsItsRoutinesButGetsNoUpdates()
    {
        Recorder.Log.Clear();
        using var t = new HeadlessGameHost();
        var r = new GameObject("a").AddComponent<Recorder>();
        r.Id = "a";
        t.Runtime.Time.FixedDeltaTime = 0.1f;
        t.Step();
        Recorder.Log.Clear();
        r.Enabled = false;
        t.Step();
        Assert.Equal(["a.OnDisable", "a.StartRoutine+1"], Recorder.Log);
    }

    [Fact]
    public void TemplatesAreBuiltBeforeTheyWakeAndKeepTheirActiveState()
    {
        Recorder.Log.Clear();
        using var t = new HeadlessGameHost();
        var parent = new GameObject("parent");
        var template = new Prefab("Band", root =>
        {
            root.AddComponent<Recorder>().Id = "root";
            var part = new GameObject("part");
            part.Transform.SetParent(root.Transform, false);
            part.AddComponent<Recorder>().Id = "part";
            // Checked inside the builder: although components have been added, none may wake until
            // the whole tree stands.
            Assert.Empty(Recorder.Log);
        });
        var copy = GameObject.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity, parent.Transform);
        Assert.Equal("Band", copy.Name);
        Assert.Equal(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
        // Each object gets Awake and OnEnable together before its child's turn. Both Ids appear,
        // which proves that the builder had finished first.
        Assert.Equal(["root.Awake", "root.OnEnable", "part.Awake", "part.OnEnable"], Recorder.Log);

        Recorder.Log.Clear();
        var inactive = new Prefab("Hidden", root =>
        {
            root.AddComponent<Recorder>().Id = "hidden";
            // The inactive state set by the builder must survive instantiation, so the copy never
            // wakes.
            root.SetActive(false);
        });
        var hidden = GameObject.Instantiate(inactive, parent.Transform);
        Assert.False(hidden.ActiveSelf);
        Assert.Empty(Recorder.Log);
    }

    [Fact]
    public void ComponentQueriesIncludeInactiveInPreOrderWhenAsked()
    {
        using var t = new HeadlessGameHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        var d = new GameObject("d");
        // The tree is a with children b and d, and c under b. Switching b off also hides c, so a
        // plain search from a finds only a and d.
        b.Transform.SetParent(a.Transform);
        c.Transform.SetParent(b.Transform);
        d.Transform.SetParent(a.Transform);
        foreach (var go in new[] { a, b, c, d }) go.AddComponent<Recorder>().Id = go.Name;
        b.SetActive(false);

        Assert.Equal(["a", "b", "c", "d"], a.GetComponentsInChildren<Recorder>(true).Select(r => r.Id));
        Assert.Equal(["a", "d"], a.GetComponentsInChildren<Recorder>().Select(r => r.Id));
        // The search upwards begins with the object itself, so c finds its own component rather
        // than b's.
        Assert.Equal("c", c.GetComponentInParent<Recorder>(true)!.Id);
        Assert.Equal(4, t.Runtime.FindObjectsOfType<Recorder>(true).Count);
        Assert.Equal(2, t.Runtime.FindObjectsOfType<Recorder>().Count(x => x.IsActiveAndEnabled));
    }
}
