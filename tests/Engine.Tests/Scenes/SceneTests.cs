/*
 * Checks scene loading: when objects awake, when a requested load happens, and which objects
 * outlive it. Marker writes its awake, destroy and routine ticks into one static log, so a single
 * list shows the order across objects and scenes. The log is cleared between phases so that each
 * assertion covers only the steps just taken.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Tests.Scenes;

public sealed class SceneTests
{
    sealed class Marker : Behaviour
    {
        public static readonly List<string> Log = new();
        public string Id = "";
        protected override void Awake() => Log.Add(Id + " awake in " + Runtime.Current.Scenes.ActiveSceneName);
        protected override void OnDestroy() => Log.Add(Id + " destroyed");
        protected override IEnumerator? StartRoutine()
        {
            while (true)
            {
                // Yields before the first entry, so the frame in which the routine starts logs no
                // tick.
                yield return null;
                Log.Add(Id + " tick");
            }
        }
    }

    [Fact]
    public void LoadingReplacesTheSceneAndKeepsPersistentObjects()
    {
        Marker.Log.Clear();
        using var t = new HeadlessGameHost(boot: false);
        var rt = t.Runtime;
        var built = new List<string>();
        rt.Scenes.Register("First", scene =>
        {
            var go = new GameObject("first");
            var m = go.AddComponent<Marker>();
            // Set after AddComponent and still present in the awake entry, because Awake waits
            // until the builder has returned.
            m.Id = "first";
            built.Add("first built, awake so far: " + Marker.Log.Count);
        });
        rt.Scenes.Register("Second", _ => new GameObject("second").AddComponent<Marker>().Id = "second");
        rt.Scenes.SceneBuilt += s => built.Add("built " + s.Name);
        var hooks = new List<string>();
        // Hooks run by ascending number, not in the order they were added: -5 comes before 10.
        rt.AddStartHook(10, "late", () => hooks.Add("late"));
        rt.AddStartHook(-5, "early", () => hooks.Add("early"));
        rt.Boot("First");

        Assert.Equal(["early", "late"], hooks);
        Assert.Equal(["first built, awake so far: 0", "built First"], built);
        Assert.Equal(["first awake in First"], Marker.Log);

        var kept = new GameObject("kept");
        kept.AddComponent<Marker>().Id = "kept";
        rt.Scenes.KeepAcrossLoads(kept);
        t.Steps(2);
        Marker.Log.Clear();

        rt.Scenes.Load("Second");
        Assert.Equal("First", rt.Scenes.ActiveSceneName); // loads at the end of the frame
        t.Step();
        Assert.Equal("Second", rt.Scenes.ActiveSceneName);
        // The old scene gets its full last frame, so both routines tick before "first" is
        // destroyed and the new scene's object awakes.
        Assert.Equal(["first tick", "kept tick", "first destroyed", "second awake in Second"], Marker.Log);
        Assert.Null(GameObject.Find("first"));
        Assert.NotNull(GameObject.Find("kept"));

        Marker.Log.Clear();
        t.Step();
        Assert.Equal(["kept tick"], Marker.Log); // second's routine starts with its Start this frame
        t.Step();
        Assert.Contains("second tick", Marker.Log);
        Assert.DoesNotContain("first tick", Marker.Log);
    }
}
