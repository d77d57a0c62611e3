namespace KestinGames.DataStructures.ReadOnlyData;

/// <summary>A read-only text setting; unset, it reads as the empty text.</summary>
[Serializable]
public sealed class ReadOnlyString : ReadOnly<string>
{
}
