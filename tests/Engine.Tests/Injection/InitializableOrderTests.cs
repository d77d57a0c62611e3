/*
 * Checks the order in which DiContainer runs Initialize and Dispose on bound objects, and that it
 * runs each object once. The Step types write their label to one static Log, with "~" in front for
 * Dispose, and the tests compare that list. As Log is shared, each test clears it before binding.
 * The theory describes its bindings in short strings that Make and TypeOf turn into objects and
 * types.
 */
using Engine.Core;
using Engine.Injection;

namespace Engine.Tests.Injection;

public sealed class InitializableOrderTests
{
    /// <summary>
    /// Static so that the nested steps can reach it. xUnit does not run the tests of one class in
    /// parallel, so they do not mix their entries.
    /// </summary>
    static readonly List<string> Log = new();

    abstract class Step : IInitializable, IDisposable
    {
        public string Label = "";
        public void Initialize() => Log.Add(Label);
        public void Dispose() => Log.Add("~" + Label);
    }

    class StepA : Step { }
    sealed class StepB : Step { }
    sealed class StepC : Step { }
    sealed class StepD : Step { }
    /// <summary>
    /// Derives from StepA to show that an execution order set for a base type also applies to a
    /// derived type without its own.
    /// </summary>
    sealed class StepE : StepA { }

    static Step Make(char type) => type switch
    {
        'A' => new StepA(),
        'B' => new StepB(),
        'C' => new StepC(),
        'D' => new StepD(),
        'E' => new StepE(),
        _ => throw new ArgumentException(type.ToString()),
    };

    /// <summary>
    /// Makes a throwaway object just to get its type; construction logs nothing.
    /// </summary>
    static Type TypeOf(char type) => Make(type).GetType();

    /// <param name="bindings">One IInitializable binding per entry, in binding order: a type letter and an optional binding order ("A:5").</param>
    /// <param name="typeOrders">Execution orders by type ("A=-20").</param>
    /// <param name="expected">Initialize calls: type letter and binding position.</param>
    [Theory]
    [InlineData("A,B,C", "", "A0,B1,C2")]
    [InlineData("A,B,C", "B=-10,C=-20", "C2,B1,A0")]
    [InlineData("C,A,D,B", "A=-20,B=-10", "A1,B3,C0,D2")]
    [InlineData("A:1,B:-1,C:1,D:-1", "", "B1,D3,A0,C2")]
    [InlineData("A:5,B,A", "A=-10", "A2,B1,A0")]
    [InlineData("B,E,A", "A=-5", "E1,A2,B0")]
    [InlineData("B,E,A", "A=-5,E=3", "A2,B0,E1")]
    public void InitializablesRunByExecutionOrderThenBindingOrder(string bindings, string typeOrders, string expected)
    {
        using var t = new HeadlessGameHost();
        Log.Clear();
        var c = new DiContainer();
        // "A=-20" splits into the letter at 0 and the number from 2 on. An empty string gives no
        // entries, so no orders are set.
        foreach (var entry in typeOrders.Split(',', StringSplitOptions.RemoveEmptyEntries))
            c.BindExecutionOrder(TypeOf(entry[0]), int.Parse(entry[2..]));
        var tokens = bindings.Split(',');
        for (int i = 0; i < tokens.Length; i++)
        {
            var step = Make(tokens[i][0]);
            step.Label = tokens[i][0].ToString() + i;
            var binding = c.Bind<IInitializable>().FromInstance(step);
            // "B:-1" carries its own order; a lone letter has length 1 and leaves the binding
            // without one.
            if (tokens[i].Length > 2) binding.WithExecutionOrder(int.Parse(tokens[i][2..]));
        }

        c.RunInitializables();

        // In "A:5,B,A" with A=-10, the first A's binding order 5 overrides its type order, so the
        // result is A2, B1, A0. In "B,E,A" with A=-5, E takes over -5 and ties with A, and binding
        // position decides: E1, A2, B0. With E=3 its own order wins and it runs last. Entries
        // without an order sort between the negative and positive ones.
        Assert.Equal(expected.Split(','), Log);
    }

    [Fact]
    public void ObjectsBoundTwiceInitializeOnceAtTheirFirstBindingAndLaterBindingsInitializeOnTheNextRun()
    {
        using var t = new HeadlessGameHost();
        Log.Clear();
        var c = new DiContainer();
        var selfOnly = new StepA { Label = "selfOnly" };
        var twice = new StepB { Label = "twice" };
        var made = 0;
        // Bound only as StepA, so it is not initialized even though its class implements
        // IInitializable.
        c.BindInstance(selfOnly);
        c.BindInterfacesAndSelfTo<StepB>().FromInstance(twice);
        // The counter shows whether the cached object is made again on the second run.
        c.Bind<IInitializable>().To<StepC>().FromMethod(_ => { made++; return new StepC { Label = "lazy" }; }).AsCached();
        c.Bind<IInitializable>().FromInstance(twice);

        c.RunInitializables();
        Assert.Equal(["twice", "lazy"], Log);

        // The second run initializes only this new object; the earlier ones are remembered as
        // done.
        c.BindInterfacesTo<StepD>().FromInstance(new StepD { Label = "later" });
        c.RunInitializables();
        Assert.Equal(["twice", "lazy", "later"], Log);
        Assert.Equal(1, made);

        Log.Clear();
        c.RunDisposables();
        Assert.Equal(["~later", "~twice"], Log); // reverse order; only objects bound as IDisposable
        // Objects are disposed once, so a second run adds nothing to Log.
        c.RunDisposables();
        Assert.Equal(["~later", "~twice"], Log);
    }

    sealed class Throws : IInitializable
    {
        public void Initialize() => throw new InvalidOperationException("broken step");
    }

    [Fact]
    public void AFailingInitializeIsLoggedAndTheNextOneRuns()
    {
        using var t = new HeadlessGameHost();
        Log.Clear();
        var logged = new List<string>();
        void OnLog(LogEntry e) => logged.Add(e.Message);
        // The event is static, so without the removal in finally this handler would go on
        // receiving other tests' messages.
        EngineLog.MessageLogged += OnLog;
        try
        {
            var c = new DiContainer();
            c.BindInterfacesTo<Throws>().FromNew();
            // Bound after the failing step with no order set, so it runs only if the container
            // carries on past the exception.
            c.Bind<IInitializable>().FromInstance(new StepA { Label = "after" });
            c.RunInitializables();
        }
        finally
        {
            EngineLog.MessageLogged -= OnLog;
        }
        Assert.Equal(["after"], Log);
        Assert.Contains(logged, m => m.Contains("broken step"));
    }
}
