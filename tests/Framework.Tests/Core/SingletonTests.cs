/*
 * Checks that Singleton<T> builds its instance once, with or without constructor arguments. The
 * instance lives in static state that outlasts a test, so each test uses a type of its own.
 */
using DeZidazo.Core;

namespace Framework.Tests.Core;

public sealed class SingletonTests
{
    public sealed class Plain
    {
        /// <summary>
        /// Counts for the whole process; the expected 1 holds as long as nothing else constructs a
        /// Plain.
        /// </summary>
        public static int Built;
        public Plain() => Built++;
    }

    public sealed class WithArguments(string name, int size)
    {
        public string Name { get; } = name;
        public int Size { get; } = size;
    }

    [Fact]
    public void BuildsOnceWithTheParameterlessConstructor()
    {
        var first = Singleton<Plain>.Instance;
        Assert.Same(first, Singleton<Plain>.Instance);
        Assert.Equal(1, Plain.Built);
    }

    [Fact]
    public void StoredArgumentsCountOnlyBeforeTheFirstBuild()
    {
        var built = Singleton<WithArguments>.InstanceWithConstructorArguments(["bands", 3]);
        Assert.Equal(("bands", 3), (built.Name, built.Size));
        // The instance exists by now, so these arguments have no effect on what Instance returns.
        Singleton<WithArguments>.SetConstructorArguments(["other", 9]);
        Assert.Same(built, Singleton<WithArguments>.Instance);
    }
}
