namespace KestinGames.DataStructures.ReadOnlyData;

/// <summary>A read-only number setting.</summary>
[Serializable]
public sealed class ReadOnlyFloat : ReadOnly<float>
{
}
