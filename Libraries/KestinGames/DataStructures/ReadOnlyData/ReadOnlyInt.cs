namespace KestinGames.DataStructures.ReadOnlyData;

/// <summary>A read-only whole-number setting.</summary>
[Serializable]
public sealed class ReadOnlyInt : ReadOnly<int>
{
}
