namespace App.Tests.Support;

/// <summary>The collection of the tests that run the program in a window process of its own and make no runtime in the test process.</summary>
[CollectionDefinition(Name)]
public sealed class WindowProcesses
{
    public const string Name = "Window processes";
}
