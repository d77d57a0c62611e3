/*
 * Pins down how DiContainer creates and fills objects: which Construct methods run and in what
 * order, when a shared object is made, how a child container uses its parent, and how scene
 * components are found. The nested types are small receivers that record what reached them in a
 * list, a counter or a field. Each test binds, then injects or resolves, and reads those records.
 * The container finds Construct methods by name, private ones included, so they have no visible
 * caller here.
 */
using Engine.Core;
using Engine.Injection;

namespace Engine.Tests.Injection;

public sealed class ConstructInjectionTests
{
    interface ISound { }
    interface IVibration { }
    sealed class Sound : ISound { }
    sealed class Feedback : ISound, IVibration { }

    class BaseReceiver
    {
        /// <summary>
        /// Shared by the base and derived methods, so one list shows the order across both classes.
        /// </summary>
        public readonly List<string> Calls = new();
        public ISound? BaseSound;

        /// <summary>
        /// Private, and so not overridden by the derived class's Construct methods; the container
        /// has to look through the base class to find it.
        /// </summary>
        void Construct(ISound sound)
        {
            BaseSound = sound;
            Calls.Add("Base.Construct");
        }

        /// <summary>
        /// Overridden below, so "Base.Virtual" must not appear in Calls.
        /// </summary>
        public virtual void Construct(DiContainer container) => Calls.Add("Base.Virtual");
    }

    sealed class DerivedReceiver : BaseReceiver
    {
        public IVibration? Vibration;

        public override void Construct(DiContainer container) => Calls.Add("Derived.Override");

        /// <summary>
        /// No string is bound in the test, so label falls back to its default and the call is
        /// logged with "none".
        /// </summary>
        void Construct(IVibration vibration, string label = "none")
        {
            Vibration = vibration;
            Calls.Add("Derived.Construct(" + label + ")");
        }
    }

    [Fact]
    public void EveryConstructRunsBaseFirstAndAnOverrideOnce()
    {
        using var t = new HeadlessGameHost();
        var c = new DiContainer();
        var feedback = new Feedback();
        c.BindInterfacesTo<Feedback>().FromInstance(feedback).AsSingle();
        var target = new DerivedReceiver();

        c.Inject(target);

        // Four Construct bodies exist but three entries are expected, because the virtual one and
        // its override count as a single method.
        Assert.Equal(["Base.Construct", "Derived.Override", "Derived.Construct(none)"], target.Calls);
        Assert.Same(feedback, target.BaseSound);
        Assert.Same(feedback, target.Vibration);
        Assert.False(c.HasBinding<Feedback>()); // interfaces only
    }

    sealed class Counter
    {
        /// <summary>
        /// Static, so the count outlives a test and has to be reset before use.
        /// </summary>
        public static int Made;
        public Counter() => Made++;
    }

    sealed class Service : ISound, IVibration
    {
        public Service(Counter counter) => Counter = counter;
        public Counter Counter { get; }
        public DiContainer? Container;
        void Construct(DiContainer container) => Container = container;
    }

    [Fact]
    public void OneBindingOfSelfAndInterfacesSharesOneLazyObjectMadeWithItsConstructor()
    {
        using var t = new HeadlessGameHost();
        Counter.Made = 0;
        var c = new DiContainer();
        c.Bind<Counter>().FromNew().AsTransient();
        c.BindInterfacesAndSelfTo<Service>().FromNew().AsSingle();
        // Binding alone creates nothing; the first Resolve does.
        Assert.Equal(0, Counter.Made);

        var service = c.Resolve<Service>();
        Assert.Same(service, c.Resolve<ISound>());
        Assert.Same(service, c.Resolve<IVibration>());
        Assert.Same(c, service.Container); // the container binds itself
        // Three contracts led to one Service and so to one Counter. This is checked before the
        // next line, where the transient binding makes two more.
        Assert.Equal(1, Counter.Made);
        Assert.NotSame(c.Resolve<Counter>(), c.Resolve<Counter>());
    }

    [Fact]
    public void SceneContainerFallsBackToItsParentAndResolvesAllInBindingOrder()
    {
        using var t = new HeadlessGameHost();
        var project = new DiContainer();
        var shared = new Sound();
        project.BindInstance<ISound>(shared);
        project.Bind<IVibration>().To<Feedback>().FromNew().AsSingle();
        var scene = new DiContainer(project);
        var a = new Feedback();
        var b = new Feedback();
        scene.BindInstance<IVibration>(a);
        scene.BindInstance<IVibration>(b);

        Assert.Same(shared, scene.Resolve<ISound>());
        // Each container answers with itself, even when it has a parent that could answer too.
        Assert.Same(scene, scene.Resolve<DiContainer>());
        Assert.Same(project, project.Resolve<DiContainer>());
        // The scene's own bindings come first, in the order they were bound, and the parent's
        // follow.
        var all = scene.ResolveAll<IVibration>();
        Assert.Equal(3, all.Count);
        Assert.Same(a, all[0]);
        Assert.Same(b, all[1]);
        Assert.IsType<Feedback>(all[2]);
        Assert.True(scene.TryResolve<ISound>(out var found) && found == shared);
        // Counter is bound in neither container, which gives false here where Resolve would throw.
        Assert.False(scene.TryResolve<Counter>(out _));
    }

    sealed class Settings
    {
        public int Constructed;
        /// <summary>
        /// Takes no parameters but is still called, which makes it a plain count of injections.
        /// </summary>
        void Construct() => Constructed++;
    }

    sealed class NeedsSettings
    {
        public Settings? Settings;
        void Construct(Settings settings) => Settings = settings;
    }

    [Fact]
    public void ABoundInstanceIsInjectedOnceBeforeItIsHandedOut()
    {
        using var t = new HeadlessGameHost();
        var c = new DiContainer();
        var settings = new Settings();
        c.BindInstance(settings);
        c.Bind<object>().FromInstance(settings); // a second contract for the same object

        var first = new NeedsSettings();
        c.Inject(first);
        c.Inject(new NeedsSettings());
        // Reaches the same object through its other contract. The container remembers the object
        // and not the binding, so Constructed stays at 1.
        c.ResolveAll<object>();

        Assert.Same(settings, first.Settings);
        Assert.Equal(1, settings.Constructed);
        c.Inject(settings); // an explicit call always injects
        Assert.Equal(2, settings.Constructed);
    }

    sealed class Marker : Behaviour
    {
        public ISound? Sound;
        void Construct(ISound sound) => Sound = sound;
    }

    [Fact]
    public void FromComponentInHierarchyFindsASceneComponentIncludingInactiveOnes()
    {
        using var t = new HeadlessGameHost();
        var parent = new GameObject("parent");
        // The child is active itself but counts as inactive through its parent, which is what
        // separates the two searches below.
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var marker = child.AddComponent<Marker>();
        var c = new DiContainer();
        c.Bind<Marker>().FromComponentInHierarchy().AsSingle();
        // May follow the Marker binding, since the search and the injection wait for Resolve.
        c.BindInstance<ISound>(new Sound());
        c.Bind<Behaviour>().FromComponentInHierarchy(includeInactive: false);

        Assert.Same(marker, c.Resolve<Marker>());
        Assert.NotNull(marker.Sound); // injected before it was handed out
        // The marker is a Behaviour, but this binding leaves out inactive objects, so nothing is
        // found and the error names the type.
        var ex = Assert.Throws<InjectionException>(() => c.Resolve<Behaviour>());
        Assert.Contains("No component of type Behaviour", ex.Message);
    }
}
