/*
 * Checks that a static RuntimeBound holder keeps one Counter per running game host: Existing gives
 * null without making one, Value makes it, and a second host starts at 0 instead of seeing the 5
 * set under the first.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class RuntimeBoundTests
{
    sealed class Counter
    {
        public int Value;
    }

    static readonly RuntimeBound<Counter> Counters = new(static () => new Counter());

    [Fact]
    public void EachRuntimeHasItsOwnStateMadeOnFirstUseAndDroppedWithIt()
    {
        Counter first;
        using (var a = new HeadlessGameHost())
        {
            Assert.Null(Counters.Existing);
            // The first read runs the factory; later reads under this host return that same
            // object.
            first = Counters.Value;
            first.Value = 5;
            Assert.Same(first, Counters.Value);
            Assert.Same(first, Counters.Existing);
        }
        Assert.Null(Counters.Existing); // no runtime runs
        Assert.Throws<InvalidOperationException>(() => Counters.Value);

        using var b = new HeadlessGameHost();
        Assert.Null(Counters.Existing);
        Assert.NotSame(first, Counters.Value);
        Assert.Equal(0, Counters.Value.Value);
    }
}
