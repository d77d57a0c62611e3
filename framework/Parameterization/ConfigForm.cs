namespace DeZidazo.Parameterization;

/// <summary>How a key's value is read by its reader, so that a value of another form is found at start-up.</summary>
public enum ConfigForm
{
    /// <summary>The service's boolean reading (<see cref="ConfigValue.AsBool"/>).</summary>
    Boolean,

    /// <summary>A decimal number (<see cref="ConfigValue.AsFloat"/>).</summary>
    Number,

    /// <summary>A decimal integer (<see cref="ConfigValue.AsInt"/>).</summary>
    Integer,

    /// <summary>One JSON number, or a JSON string holding one (<see cref="ConfigValue.AsJsonFloat"/>).</summary>
    JsonNumber,

    JsonBoolean,
    JsonArray,
    JsonObject,

    /// <summary>A JSON string literal, quotes included.</summary>
    JsonString,
}
