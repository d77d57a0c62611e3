using Engine.Core;

namespace DeZidazo.Core;

/// <summary>The shared host of delayed actions and other long routines; its lifetime bounds them.</summary>
public sealed class CoroutinesOwner : Behaviour
{
    public static CoroutinesOwner Instance => MonoSingleton<CoroutinesOwner>.Instance;
}
