/*
 * Boots small scenes on a headless host and checks the order in which container injection, waking,
 * initialization and Start happen. StartIn registers a build callback and boots it; the callback
 * adds a SceneContext with its installers, and the context injects the scene during the load.
 * Probes append "id.Event" strings to the shared Log, which a test clears before it compares the
 * sequence. Other tests cover prefabs spawned through a container, failures during injection or
 * installation, and a context run by hand.
 */
using System.Numerics;
using Engine.Core;
using Engine.Injection;

namespace Engine.Tests.Injection;

public sealed class SceneInjectionTests
{
    /// <summary>
    /// Static so that the nested components can write to it without a reference to the test. xUnit
    /// runs the tests of one class one after another, so entries of two tests don't interleave, but
    /// leftovers stay until the next Clear.
    /// </summary>
    static readonly List<string> Log = new();

    sealed class Tuning : Installer
    {
        /// <summary>
        /// The default differs from the 9 set in BuildProbeScene, so resolving 9 proves that the
        /// listed instance was bound and not a fresh one.
        /// </summary>
        public int Strength = 3;
        /// <summary>
        /// The installer binds itself, so the object in the Installers list is also the settings
        /// object that probes receive.
        /// </summary>
        public override void InstallBindings(DiContainer container) => container.BindInstance(this);
    }

    sealed class Probe : Behaviour, IInitializable
    {
        public string Id = "";
        public Tuning? Tuning;
        /// <summary>
        /// Nothing here calls this directly: the container does, and supplies the argument from its
        /// bindings. Without a bound Tuning the injection throws, which
        /// AFailedInstantiationLeavesNothingBehind relies on.
        /// </summary>
        void Construct(Tuning tuning)
        {
            Tuning = tuning;
            Log.Add(Id + ".Construct");
        }
        protected override void Awake() => Log.Add(Id + ".Awake");
        protected override void OnEnable() => Log.Add(Id + ".OnEnable");
        protected override void Start() => Log.Add(Id + ".Start");
        public void Initialize() => Log.Add(Id + ".Initialize");
    }

    sealed class ProbeInstaller : MonoInstaller
    {
        /// <summary>
        /// BuildProbeScene must fill these before the context runs its installers, since
        /// InstallBindings uses them without a null check.
        /// </summary>
        public Probe? First, Second, Hidden;
        public override void InstallBindings()
        {
            Container.Bind<IInitializable>().FromInstance(First!);
            // Order -1 puts b ahead of a although it is bound second; a and h keep their binding
            // order, giving b, a, h.
            Container.Bind<IInitializable>().FromInstance(Second!).WithExecutionOrder(-1);
            Container.Bind<IInitializable>().FromInstance(Hidden!);
        }
    }

    /// <summary>
    /// The id is set after AddComponent returns. While a scene is being built, waking waits until
    /// later and the log shows the id; in a scene that is already loaded, Awake and OnEnable run
    /// inside AddComponent and log an empty id.
    /// </summary>
    static Probe AddProbe(GameObject go, string id)
    {
        var p = go.AddComponent<Probe>();
        p.Id = id;
        return p;
    }

    static HeadlessGameHost StartIn(string scene, Action<Engine.Scenes.Scene> build)
    {
        // Booting is held back so that both scenes are registered before the first one loads. The
        // caller owns the host and must dispose it.
        var t = new HeadlessGameHost(boot: false);
        t.Runtime.Scenes.Register(scene, build);
        t.Runtime.Scenes.Register("Other", _ => { });
        t.Runtime.Boot(scene);
        return t;
    }

    /// <summary>
    /// Builds a with its child b, plus a separate inactive object h, so one load covers hierarchy
    /// order, execution order and inactive objects.
    /// </summary>
    static SceneContext BuildProbeScene()
    {
        var contextObject = new GameObject("Context");
        var context = contextObject.AddComponent<SceneContext>();
        var installer = contextObject.AddComponent<ProbeInstaller>();
        context.Installers.Add(new Tuning { Strength = 9 });
        context.Installers.Add(installer);
        var a = new GameObject("a");
        installer.First = AddProbe(a, "a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        installer.Second = AddProbe(b, "b");
        var hidden = new GameObject("hidden");
        // Being inactive, this object is still injected and initialized, but its Awake and
        // OnEnable wait until the test activates it.
        hidden.SetActive(false);
        installer.Hidden = AddProbe(hidden, "h");
        return context;
    }

    [Fact]
    public void ASceneIsInjectedInactiveObjectsIncludedBeforeItWakesAndInitializedBeforeItStarts()
    {
        Log.Clear();
        // Assigned inside the build callback, which Boot runs, so it is set once StartIn returns.
        SceneContext? context = null;
        using var t = StartIn("Level", _ => context = BuildProbeScene());
        // Three phases must not mix: Construct for the whole scene, then Awake and OnEnable object
        // by object with the parent first, then Initialize. No Start appears yet, and h is
        // initialized without having woken.
        Assert.Equal([
            "a.Construct", "b.Construct", "h.Construct",
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
            "b.Initialize", "a.Initialize", "h.Initialize",
        ], Log);
        Assert.Equal(9, context!.Container.Resolve<Tuning>().Strength);
        Assert.Same(context, context.Container.Resolve<SceneContext>());
        Assert.Same(SceneContext.ProjectContainer, context.Container.Parent);

        Log.Clear();
        // Start belongs to the first step after the load; h is missing because it is still
        // inactive.
        t.Step();
        Assert.Equal(["a.Start", "b.Start"], Log);

        Log.Clear();
        var hidden = context.Container.ResolveAll<IInitializable>().OfType<Probe>().Single(p => p.Id == "h");
        hidden.GameObject.SetActive(true);
        Assert.Equal(["h.Awake", "h.OnEnable"], Log); // injected at load, not again
        Assert.NotNull(hidden.Tuning);
    }

    sealed class Consumer : Behaviour
    {
        void Construct(Probe probe) => Log.Add("consumer.Construct");
    }

    [Fact]
    public void ABoundSceneObjectIsInjectedBeforeItIsHandedToAnEarlierOne()
    {
        Log.Clear();
        // Consumer sits on the earlier object but needs the probe of the later one. The container
        // therefore has to inject "late" out of scene order, and must not inject it again when its
        // turn comes.
        using var t = StartIn("Level", _ =>
        {
            var context = new GameObject("Context").AddComponent<SceneContext>();
            new GameObject("first").AddComponent<Consumer>();
            var late = AddProbe(new GameObject("late"), "late");
            context.Installers.Add(new Tuning());
            context.Installers.Add(new DelegateInstaller(c => c.BindInstance(late)));
        });
        Assert.Equal(["late.Construct", "consumer.Construct", "late.Awake", "late.OnEnable"], Log);
    }

    /// <summary>
    /// Turns a lambda into an installer. Its type name appears in the failure message that a later
    /// test matches.
    /// </summary>
    sealed class DelegateInstaller(Action<DiContainer> install) : IInstaller
    {
        public void InstallBindings(DiContainer container) => install(container);
    }

    /// <summary>
    /// The callback fills the root it is given with three probes: on the root, on an active child
    /// and on an inactive child. The inactive one should be injected but not woken.
    /// </summary>
    static readonly Prefab ProbeTemplate = new("Spawned", root =>
    {
        AddProbe(root, "root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        AddProbe(child, "child");
        var off = new GameObject("off");
        off.SetActive(false);
        off.Transform.SetParent(root.Transform);
        AddProbe(off, "off");
    });

    [Fact]
    public void InstantiatingThroughTheContainerInjectsBeforeAnythingWakes()
    {
        Log.Clear();
        SceneContext? context = null;
        using var t = StartIn("Level", _ =>
        {
            context = new GameObject("Context").AddComponent<SceneContext>();
            context.Installers.Add(new Tuning());
        });
        var parent = new GameObject("parent");

        var copy = context!.Container.Instantiate(ProbeTemplate, new Vector3(0, 1, 0), Quaternion.Identity, parent.Transform);
        Assert.Equal(["root.Construct", "child.Construct", "off.Construct", "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], Log);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(0, 1, 0), copy.Transform.Position);

        Log.Clear();
        var probe = context.Container.InstantiateComponent<Probe>(parent);
        // No id is assigned before the component wakes, so the entries start with the dot.
        Assert.Equal([".Construct", ".Awake", ".OnEnable"], Log);
        Assert.NotNull(probe.Tuning);
    }

    [Fact]
    public void AFailedInstantiationLeavesNothingBehind()
    {
        using var t = new HeadlessGameHost();
        // Probe.Construct needs a Tuning, so both calls below fail during injection.
        var container = new DiContainer(); // no Tuning bound
        var go = new GameObject("host");
        Assert.Throws<InjectionException>(() => container.Instantiate(ProbeTemplate));
        // The copy would carry the prefab's name, so finding nothing shows that the half-made
        // object was removed. For a component added to an existing object, just the component has
        // to go.
        Assert.Null(GameObject.Find("Spawned"));
        Assert.Throws<InjectionException>(() => container.InstantiateComponent<Probe>(go));
        Assert.Null(go.GetComponent<Probe>());
    }

    /// <summary>
    /// Asks for a Consumer, which the test leaves unbound, so injecting this object fails while its
    /// neighbours carry on.
    /// </summary>
    sealed class Broken : Behaviour
    {
        void Construct(Consumer missing) { }
    }

    /// <summary>
    /// Placed in the scene but left out of the Installers list. If it ran, its entry would break
    /// the exact log comparison.
    /// </summary>
    sealed class Unlisted : MonoInstaller
    {
        public override void InstallBindings() => Log.Add("unlisted ran");
    }

    sealed class Session : IDisposable
    {
        public void Dispose() => Log.Add("session.Dispose");
    }

    [Fact]
    public void FailuresAreLoggedPerObjectAndTheSceneTearsDownOnUnload()
    {
        Log.Clear();
        var logged = new List<string>();
        // A named local function lets the finally block remove the same handler. The subscription
        // comes before StartIn because the messages are logged during the load.
        void OnLog(LogEntry e) => logged.Add(e.Message);
        EngineLog.MessageLogged += OnLog;
        try
        {
            using var t = StartIn("Level", _ =>
            {
                var context = new GameObject("Context").AddComponent<SceneContext>();
                new GameObject("broken").AddComponent<Broken>();
                new GameObject("extra").AddComponent<Unlisted>();
                AddProbe(new GameObject("fine"), "fine");
                context.Installers.Add(new Tuning());
                context.Installers.Add(new DelegateInstaller(c => c.BindInterfacesTo<Session>().FromInstance(new Session()).AsSingle()));
                // Resolving an unbound type throws inside the installer. The failure is logged,
                // and the bindings of the other installers still serve "fine".
                context.Installers.Add(new DelegateInstaller(c => c.Resolve<Consumer>()));
            });
            Assert.Contains(logged, m => m == "Cannot inject Broken on 'broken': Construct parameter 'missing' of type Consumer has no binding.");
            Assert.Contains(logged, m => m.StartsWith("Installer DelegateInstaller failed: No binding for Consumer"));
            Assert.Contains(logged, m => m.Contains("Unlisted") && m.Contains("not listed"));
            Assert.Equal(["fine.Construct", "fine.Awake", "fine.OnEnable"], Log);

            Log.Clear();
            // The switch takes effect during the next step: "fine" still gets its Start there, and
            // then the old scene's container disposes the Session it holds.
            t.Runtime.Scenes.Load("Other");
            t.Step();
            Assert.Equal(["fine.Start", "session.Dispose"], Log);
        }
        finally
        {
            EngineLog.MessageLogged -= OnLog;
        }
    }

    [Fact]
    public void AContextMadeInALoadedSceneRunsWhenAsked()
    {
        Log.Clear();
        // This host is already booted, so the context joins a loaded scene and waits for Run
        // instead of running by itself.
        using var t = new HeadlessGameHost();
        var probe = AddProbe(new GameObject("p"), "p");
        var context = new GameObject("Context").AddComponent<SceneContext>();
        context.Installers.Add(new Tuning());
        context.Installers.Add(new DelegateInstaller(c => c.Bind<IInitializable>().FromComponentInHierarchy()));
        Assert.False(context.HasRun);

        // Here injection comes after waking, the reverse of a scene load, and a second Run throws.
        context.Run();
        Assert.Equal([".Awake", ".OnEnable", "p.Construct", "p.Initialize"], Log); // awake before its id was set
        Assert.Throws<InvalidOperationException>(context.Run);
    }
}
