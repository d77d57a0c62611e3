using Newtonsoft.Json;

namespace KestinGames.DataStructures.ReadOnlyData;

/// <summary>A setting that code reads but never changes; only the serializer fills it.</summary>
[Serializable]
public class ReadOnly<T>
{
    // Never edited, text reads as the empty text, as the settings editor shows it.
    [JsonProperty("_value")]
    T _value = typeof(T) == typeof(string) ? (T)(object)"" : default!;

    [JsonIgnore]
    public T Value => _value;

    public static implicit operator T(ReadOnly<T> readOnly) => readOnly._value;
}
