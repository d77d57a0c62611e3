namespace Vitrel;

/// <summary>Identifiers in log lines: enough to tell them apart, not enough to reuse them.</summary>
internal static class Redact
{
    public static string Id(string? value) =>
        string.IsNullOrEmpty(value) ? "(none)" : value.Length <= 4 ? new string('*', value.Length) : value[..2] + new string('*', value.Length - 4) + value[^2..];
}
