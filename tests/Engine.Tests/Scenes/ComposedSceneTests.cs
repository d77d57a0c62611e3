/*
 * Checks that a ComposedScene builds its parts in order, then runs their bindings in order, and
 * injects the scene afterwards. Recording parts write both phases into a shared log, and Bell,
 * Counter and the clocks show which bindings reached the objects. Load registers a scene with a
 * fresh host and boots it. Further tests append a part that replaces a service, count how often
 * parts are made, and check Unbind on a child container.
 */
using Engine.Core;
using Engine.Injection;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

/// <summary>A scene made of parts: the order of building and binding, and stand-ins added after the shipped parts.</summary>
public sealed class ComposedSceneTests
{
    interface IClock { string Name { get; } }

    sealed class WallClock : IClock { public string Name => "wall"; }

    sealed class StandInClock : IClock { public string Name => "stand-in"; }

    sealed class Bell : Behaviour
    {
        public IClock? Clock;
        public Counter? Counter;
        /// <summary>
        /// No code here calls this; the container does so during injection, and the tests read the
        /// two fields to see what it passed.
        /// </summary>
        void Construct(IClock clock, Counter counter)
        {
            Clock = clock;
            Counter = counter;
        }
    }

    sealed class Counter : Behaviour { }

    sealed class Tuning : Installer
    {
        /// <summary>
        /// Binds the installer itself, so that resolving Tuning proves that an installer added
        /// during a build was run.
        /// </summary>
        public override void InstallBindings(DiContainer container) => container.BindInstance(this);
    }

    /// <summary>A part that writes down when it builds and binds, and what it found built before it.</summary>
    sealed class Recording(string id, List<string> log, Action<ScenePartBuild>? build = null, Action<DiContainer>? bind = null) : ScenePart
    {
        public override string Name => id;

        public override void Build(ScenePartBuild b)
        {
            // Logged before the part's own build action, so the count covers only what was there
            // earlier.
            log.Add(id + " builds after " + b.All<Behaviour>().Count + " behaviours");
            build?.Invoke(b);
        }

        public override void InstallBindings(DiContainer container)
        {
            log.Add(id + " binds");
            bind?.Invoke(container);
        }
    }

    /// <summary>
    /// Holds factories, not parts, so a part comes into being when a scene is loaded. Bell is built
    /// before Counter exists and still receives it, because injection waits until all parts have
    /// built and bound.
    /// </summary>
    static ComposedScene Shipped(List<string> log) => new("Composed",
    [
        () => new Recording("clock", log, bind: c => c.Bind<IClock>().To<WallClock>().FromNew().AsSingle()),
        () => new Recording("bell", log, build: b =>
        {
            new GameObject("Bell").AddComponent<Bell>();
            b.AddInstaller(new Tuning());
        }),
        () => new Recording("counter", log,
            build: b => new GameObject("Counter").AddComponent<Counter>(),
            bind: c => c.Bind<Counter>().FromComponentInHierarchy().AsSingle()),
    ]);

    static HeadlessGameHost Load(ComposedScene scene)
    {
        // The host must not boot yet: the scene has to be registered before Boot can find it by
        // name. The caller owns the returned host and disposes it.
        var host = new HeadlessGameHost(boot: false);
        scene.Register(host.Runtime.Scenes);
        host.Runtime.Boot(scene.Name);
        return host;
    }

    [Fact]
    public void PartsBuildInOrderThenBindInOrderAndTheSceneIsInjectedWithWhatTheyBound()
    {
        var log = new List<string>();
        using var host = Load(Shipped(log));

        // The first two parts find just the context, as "clock" adds no object. "counter" finds 2,
        // the context and Bell.
        Assert.Equal(
        [
            "clock builds after 1 behaviours", "bell builds after 1 behaviours", "counter builds after 2 behaviours",
            "clock binds", "bell binds", "counter binds",
        ], log); // the scene's context is there before the first part
        var bell = host.Runtime.FindObjectsOfType<Bell>().Single();
        Assert.Equal("wall", bell.Clock!.Name);
        Assert.Same(host.Runtime.FindObjectsOfType<Counter>().Single(), bell.Counter);

        var scene = host.Runtime.Scenes.ActiveScene;
        Assert.Equal(["clock", "bell", "counter"], ComposedScene.PartsOf(scene).Select(p => p.Name));
        var context = scene.FindAll<SceneContext>().Single();
        Assert.Equal(ComposedScene.ContextObjectName, context.GameObject.Name);
        // Tuning stands ahead of "bell" because it was added during bell's build: an installer a
        // part adds comes before the part itself.
        Assert.Equal(["clock", "Tuning", "bell", "counter"], context.Installers.Select(i => i is ScenePart p ? p.Name : i.GetType().Name));
        Assert.NotNull(context.Container.Resolve<Tuning>());
    }

    [Fact]
    public void AStandInPartListedLastRebindsAServiceAndSeesWhatTheShippedPartsBuilt()
    {
        var log = new List<string>();
        Counter? seen = null;
        // Being last matters in both phases: its build can find the Counter already made, and its
        // Rebind runs after the clock part has bound IClock but before anything is injected.
        var withStandIn = Shipped(log).With(() => new Recording("stand-in", log,
            build: b => seen = b.Single<Counter>(),
            bind: c => c.Rebind<IClock>().To<StandInClock>().FromNew().AsSingle()));
        using var host = Load(withStandIn);

        Assert.Equal(3, Shipped(log).PartCount);
        Assert.Equal(4, withStandIn.PartCount);
        Assert.Same(host.Runtime.FindObjectsOfType<Counter>().Single(), seen);
        Assert.Equal("stand-in", host.Runtime.FindObjectsOfType<Bell>().Single().Clock!.Name);
    }

    [Fact]
    public void EveryLoadMakesItsPartsAnew()
    {
        // Counts calls of the factory: one for the boot and one for the second load.
        var made = 0;
        var scene = new ComposedScene("Again", [() => { made++; return new Recording("only", new List<string>()); }]);
        using var host = Load(scene);
        host.Runtime.Scenes.Load("Again");
        // Load only takes effect at the end of a frame, so without this step the count would still
        // be 1.
        host.Step();
        Assert.Equal(2, made);
    }

    [Fact]
    public void UnbindRemovesABindingUnderEveryTypeItAnswersAndLeavesTheParentsAlone()
    {
        using var host = new HeadlessGameHost();
        var parent = new DiContainer();
        parent.Bind<IClock>().To<WallClock>().FromNew().AsSingle();
        var child = new DiContainer(parent);
        // One binding answers to two types here, so removing it through IClock must also take
        // StandInClock away.
        child.Bind(typeof(IClock), typeof(StandInClock)).FromInstance(new StandInClock()).AsSingle();
        Assert.Equal("stand-in", child.Resolve<IClock>().Name);

        Assert.True(child.Unbind<IClock>());
        Assert.False(child.HasBinding<StandInClock>());
        Assert.Equal("wall", child.Resolve<IClock>().Name);
        // The parent can still resolve IClock, but Unbind looks at the child's own bindings, and
        // there are none left.
        Assert.False(child.Unbind<IClock>());
    }
}
