using Engine.Core;

namespace Core.Helper.Utility;

/// <summary>An empty marker component.</summary>
public sealed class PrefabCreator : Behaviour
{
}
