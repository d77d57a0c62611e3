namespace Solvane.Common;

/// <summary>Identifiers and tokens as they may be written to a log: their first characters only.</summary>
public static class Masked
{
    /// <summary>"3f2a********" for a long value, "********" for a short one, "(none)" for none.</summary>
    public static string Text(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "(none)";
        return value.Length > 12 ? value[..4] + new string('*', 8) : new string('*', 8);
    }
}
