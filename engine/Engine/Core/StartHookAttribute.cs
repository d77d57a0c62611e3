namespace Engine.Core;

/// <summary>Marks a static method with no parameters to run before the first scene (see <see cref="Runtime.AddStartHooks"/>).</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StartHookAttribute(int order = 0) : Attribute
{
    public int Order { get; } = order;
}
