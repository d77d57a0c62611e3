/*
 * Checks the three outcomes of MonoSingleton<T>.Instance: it returns the one existing component,
 * creates an object when there is none, and throws when there are several. Each test sets up its
 * own host and objects, then reads Instance more than once to see that the answer holds or follows
 * changes in the scenes.
 */
using DeZidazo.Core;
using Engine.Core;

namespace Framework.Tests.Core;

public sealed class MonoSingletonTests
{
    public sealed class Service : Behaviour
    {
    }

    [Fact]
    public void FindsTheOneComponentEvenWhenInactive()
    {
        using var t = new HeadlessGameHost();
        var go = new GameObject("holder");
        var service = go.AddComponent<Service>();
        // Inactive objects have to be part of the search, or the access would create a second
        // Service.
        go.SetActive(false);
        Assert.Same(service, MonoSingleton<Service>.Instance);
        Assert.Same(service, MonoSingleton<Service>.Instance);
    }

    [Fact]
    public void CreatesAnObjectNamedAfterTheTypeWhenMissing()
    {
        using var t = new HeadlessGameHost();
        var created = MonoSingleton<Service>.Instance;
        Assert.Equal("Service", created.GameObject.Name);
        Assert.Same(t.Runtime.Scenes.ActiveScene, created.GameObject.Scene);
        Assert.Same(created, MonoSingleton<Service>.Instance);

        EngineObject.DestroyImmediate(created.GameObject);
        // A destroyed instance must not be handed out again, so this access creates a new object.
        var fresh = MonoSingleton<Service>.Instance;
        Assert.NotSame(created, fresh);
        Assert.False(fresh.IsDestroyed);
    }

    [Fact]
    public void MoreThanOneIsAnErrorOnEveryAccess()
    {
        using var t = new HeadlessGameHost();
        new GameObject("a").AddComponent<Service>();
        var kept = new GameObject("b");
        kept.AddComponent<Service>();
        // The second component sits in the kept scene, so the count has to cover that scene as
        // well as the active one.
        t.Runtime.Scenes.KeepAcrossLoads(kept);
        const string text = "There is more than one component of type Framework.Tests.Core.MonoSingletonTests+Service in scenes.";
        Assert.Equal(text, Assert.Throws<InvalidOperationException>(() => MonoSingleton<Service>.Instance).Message);
        // The error is worked out anew on each access. Once the duplicate is destroyed, the same
        // property returns the remaining component "a".
        Assert.Equal(text, Assert.Throws<InvalidOperationException>(() => MonoSingleton<Service>.Instance).Message);
        EngineObject.DestroyImmediate(kept);
        Assert.Equal("a", MonoSingleton<Service>.Instance.Name);
    }
}
