using Newtonsoft.Json;

namespace DeZidazo.IO;

/// <summary>Base of every saved record; its public fields carry fixed JSON names.</summary>
public abstract class DataBlock
{
    /// <summary>The record's compact JSON, written with the store's settings.</summary>
    public override string ToString() => JsonConvert.SerializeObject(this, Formatting.None, Persistence.JsonSettings);
}
