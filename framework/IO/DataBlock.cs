using Newtonsoft.Json;

namespace DeZidazo.IO;

/// <summary>Base of every saved record; its public fields carry fixed JSON names.</summary>
public abstract class DataBlock
{
    /// <summary>The record's compact JSON, written with the store's settings.</summary>
    public override string ToString() => JsonConvert.SerializeObject(this, Formatting.None, Persistence.JsonSettings);

    /// <summary>
    /// What a stored record breaks of the rules the game relies on (as "\"current_level\" is negative"), or
    /// null when it keeps them. A record that breaks one is set aside like one that does not read. The
    /// text names the member, never its value.
    /// </summary>
    public virtual string? FindBrokenRule() => null;
}
