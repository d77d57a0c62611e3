namespace Engine.Injection;

/// <summary>A binding or injection error: a missing or ambiguous binding, a second single binding, a cycle.</summary>
public sealed class InjectionException : Exception
{
    public InjectionException(string message) : base(message) { }

    public InjectionException(string message, Exception inner) : base(message, inner) { }
}
