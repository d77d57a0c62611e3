using Newtonsoft.Json;

namespace KestinGames.Utilities;

/// <summary>Reads a bare JSON array by wrapping it in an object with one field.</summary>
public static class JsonHelper
{
    public static T[] GetJsonArray<T>(string json)
    {
        var wrapper = JsonConvert.DeserializeObject<Wrapper<T>>("{ \"array\": " + json + "}");
        return wrapper?.array ?? [];
    }

    /// <summary>The object around the array.</summary>
    [Serializable]
    public sealed class Wrapper<T>
    {
        [JsonProperty("array")]
        public T[]? array;
    }
}
