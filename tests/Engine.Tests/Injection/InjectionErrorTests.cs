/*
 * Pins down the errors DiContainer raises as InjectionException: missing and duplicate bindings,
 * dependency cycles, and bindings that cannot supply an object. Many messages are compared word
 * for word, so rewording one in the container breaks these tests. Some mistakes are refused while
 * binding and others only at Resolve or Inject, and where each test places its Assert.Throws shows
 * which.
 */
using Engine.Core;
using Engine.Injection;

namespace Engine.Tests.Injection;

public sealed class InjectionErrorTests
{
    interface ICamera { }
    sealed class Camera : ICamera { }

    /// <summary>
    /// Needs the concrete Camera while the derived ShopPanel needs ICamera, so the bindings decide
    /// which of the two Construct methods fails.
    /// </summary>
    class Panel
    {
        void Construct(Camera camera) { }
    }

    sealed class ShopPanel : Panel
    {
        void Construct(ICamera gameplayCamera) { }
    }

    sealed class Rig : Behaviour
    {
        void Construct(ICamera mainCamera) { }
    }

    [Fact]
    public void AMissingBindingNamesTheReceiverTheParameterAndItsType()
    {
        using var t = new HeadlessGameHost();
        var c = new DiContainer();
        // Binds the class but not its interface: Panel.Construct can be satisfied, and ShopPanel's
        // own Construct is the one that fails.
        c.Bind<Camera>().FromNew().AsSingle();

        var ex = Assert.Throws<InjectionException>(() => c.Inject(new ShopPanel()));
        Assert.Equal("Cannot inject ShopPanel: Construct parameter 'gameplayCamera' of type ICamera has no binding.", ex.Message);

        var rig = new GameObject("Camera Rig").AddComponent<Rig>();
        ex = Assert.Throws<InjectionException>(() => c.Inject(rig));
        // For a component the message adds the name of its game object.
        Assert.Equal("Cannot inject Rig on 'Camera Rig': Construct parameter 'mainCamera' of type ICamera has no binding.", ex.Message);

        // With nothing bound, the base method fails first. The message then says Panel.Construct,
        // because the method belongs to another class than the receiver.
        ex = Assert.Throws<InjectionException>(() => new DiContainer().Inject(new ShopPanel()));
        Assert.Equal("Cannot inject ShopPanel: Panel.Construct parameter 'camera' of type Camera has no binding.", ex.Message);

        // A direct Resolve has no receiver or parameter to name, so the message is shorter.
        ex = Assert.Throws<InjectionException>(() => c.Resolve<ICamera>());
        Assert.Equal("No binding for ICamera.", ex.Message);
    }

    sealed class Lens
    {
        public Lens(ICamera camera) { }
    }

    [Fact]
    public void AMissingConstructorArgumentNamesTheTypeAndTheParameter()
    {
        using var t = new HeadlessGameHost();
        var c = new DiContainer();
        // Accepted although ICamera is not bound; constructor arguments are looked up only when
        // Lens is resolved.
        c.Bind<Lens>().FromNew().AsSingle();
        var ex = Assert.Throws<InjectionException>(() => c.Resolve<Lens>());
        Assert.Equal("Cannot create Lens: constructor parameter 'camera' of type ICamera has no binding.", ex.Message);
    }

    /// <summary>
    /// One AsSingle on either side is enough for a refusal. The remaining case, with neither, is
    /// allowed and tested separately below.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ASecondBindingOfASingleContractIsRefused(bool firstSingle, bool secondSingle)
    {
        using var t = new HeadlessGameHost();
        var c = new DiContainer();
        var first = c.Bind<ICamera>().FromInstance(new Camera());
        if (firstSingle) first.AsSingle();
        // The whole second binding is inside the lambda, because the refusal may come from binding
        // itself when the first is single, or from AsSingle when only the second is.
        var ex = Assert.Throws<InjectionException>(() =>
        {
            var second = c.Bind<ICamera>().FromInstance(new Camera());
            if (secondSingle) second.AsSingle();
        });
        Assert.Contains("ICamera", ex.Message);
        Assert.Contains("AsSingle", ex.Message);
        // Resolve needs exactly one binding, so its success shows that the second was removed.
        Assert.IsType<Camera>(c.Resolve<ICamera>()); // the refused binding left nothing behind
    }

    [Fact]
    public void TwoBindingsWithoutSingleAreAllowedButResolveNeedsExactlyOne()
    {
        using var t = new HeadlessGameHost();
        var c = new DiContainer();
        c.BindInstance<ICamera>(new Camera());
        c.BindInstance<ICamera>(new Camera());
        Assert.Equal(2, c.ResolveAll<ICamera>().Count);
        var ex = Assert.Throws<InjectionException>(() => c.Resolve<ICamera>());
        Assert.StartsWith("ICamera has 2 bindings", ex.Message);
        // TryResolve returns false for a missing binding, but two candidates are still an error.
        Assert.Throws<InjectionException>(() => c.TryResolve<ICamera>(out _));
    }

    sealed class Egg
    {
        public Egg(Hen hen) { }
    }

    sealed class Hen
    {
        public Hen(Egg egg) { }
    }

    sealed class Left : Behaviour
    {
        void Construct(Right right) { }
    }

    sealed class Right : Behaviour
    {
        void Construct(Left left) { }
    }

    [Fact]
    public void CyclesThroughConstructorsAndThroughConstructAreNamed()
    {
        using var t = new HeadlessGameHost();
        var c = new DiContainer();
        // Each constructor needs the other object, so neither can be made first. The message lists
        // the path from the requested type back to itself.
        c.Bind<Egg>().FromNew().AsSingle();
        c.Bind<Hen>().FromNew().AsSingle();
        var ex = Assert.Throws<InjectionException>(() => c.Resolve<Egg>());
        Assert.Equal("Dependency cycle: Egg -> Hen -> Egg.", ex.Message);

        // These components already exist, so the cycle lies in injection: filling Left asks for
        // Right, and filling Right asks for Left, which is still being filled.
        var go = new GameObject("pair");
        var left = go.AddComponent<Left>();
        c.BindInstance(left);
        c.BindInstance(go.AddComponent<Right>());
        ex = Assert.Throws<InjectionException>(() => c.Resolve<Left>());
        Assert.Equal("Dependency cycle: Left on 'pair' -> Right on 'pair' -> Left on 'pair'.", ex.Message);
    }

    [Fact]
    public void BindingsThatCannotAnswerSayWhy()
    {
        using var t = new HeadlessGameHost();
        var c = new DiContainer();
        // A binding with no From call is accepted; the error waits until something asks for it.
        c.Bind<ICamera>();
        Assert.Contains("has no source", Assert.Throws<InjectionException>(() => c.Resolve<ICamera>()).Message);

        // Bind(Type) gives the compiler nothing to check, so the container compares the instance
        // with the contract, and does so at FromInstance.
        Assert.Contains("cannot be bound as ICamera",
            Assert.Throws<InjectionException>(() => c.Bind(typeof(ICamera)).FromInstance("text")).Message);

        // Rig is a Behaviour, which is added to a game object and not constructed. The binding
        // passes and Resolve refuses it.
        c.Bind<Rig>().FromNew();
        Assert.Contains("cannot be made with FromNew", Assert.Throws<InjectionException>(() => c.Resolve<Rig>()).Message);

        // A second source is refused at once, with no Resolve needed.
        Assert.Contains("already has a source",
            Assert.Throws<InjectionException>(() => c.Bind<Camera>().FromNew().FromInstance(new Camera())).Message);
    }
}
