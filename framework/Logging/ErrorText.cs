using Newtonsoft.Json;

namespace DeZidazo.Logging;

/// <summary>
/// What the log may say about an error that bad data or a bad disk caused: its kind and, for JSON, where
/// in the text it happened. Exception messages are left out on purpose: they quote the stored values and
/// carry full paths into the player's home folder.
/// </summary>
public static class ErrorText
{
    /// <summary>The longest text these helpers hand to the log.</summary>
    public const int MaxLength = 200;

    const int NoSpaceLeft = 28; // ENOSPC; Unix IO errors carry the error number as their HResult
    const int ReadOnlyFileSystem = 30; // EROFS

    /// <summary>The error's kind, as "JsonReaderException at line 1, position 8" or "IOException: the disk is full".</summary>
    public static string Kind(Exception ex)
    {
        var kind = ex.GetType().Name;
        var (path, line, position) = ex switch
        {
            JsonReaderException r => (r.Path, r.LineNumber, r.LinePosition),
            JsonSerializationException s => (s.Path, s.LineNumber, s.LinePosition),
            _ => (null, 0, 0),
        };
        // The path names members ("current_level"), never their values.
        if (!string.IsNullOrEmpty(path)) kind += " at \"" + Bound(path, 80) + "\"";
        if (line > 0) kind += (string.IsNullOrEmpty(path) ? " at" : ",") + " line " + line + ", position " + position;
        else if (ex is UnauthorizedAccessException)
            kind += ": no permission";
        else if (ex is IOException io && (io.HResult & 0xFFFF) == NoSpaceLeft)
            kind += ": the disk is full";
        else if (ex is IOException ro && (ro.HResult & 0xFFFF) == ReadOnlyFileSystem)
            kind += ": the file system is read-only";
        return Bound(kind);
    }

    /// <summary>The text cut to <paramref name="max"/> characters, with an ellipsis when it was longer.</summary>
    public static string Bound(string? text, int max = MaxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.Length <= max) return text;
        int cut = max - 1;
        if (cut > 0 && char.IsHighSurrogate(text[cut - 1])) cut--;
        return text[..cut] + "…";
    }

    /// <summary>The text with the player's home folder written as "~".</summary>
    public static string WithoutHome(string text)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 ? text.Replace(home, "~", StringComparison.Ordinal) : text;
    }

    /// <summary>Only the last part of a path, so that no home folder reaches the log.</summary>
    public static string FileName(string? path) => Bound(Path.GetFileName(path ?? ""));
}
