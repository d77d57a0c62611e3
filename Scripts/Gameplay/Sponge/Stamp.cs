using Engine.Core;

namespace Gameplay;

/// <summary>Marks the root of a stamp-model template.</summary>
public sealed class Stamp : Component
{
}
