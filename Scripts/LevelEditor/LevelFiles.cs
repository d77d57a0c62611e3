using System.Globalization;
using Core;
using DeZidazo.Logging;
using Engine.Services;
using Gameplay;

namespace LevelEditor;

/// <summary>
/// The level files of the editor's level folder ("levels" in an asset folder): their names, the next free
/// name for a new level, reading one and writing one. A level is written in the game's level file format,
/// whole and atomically, and only when the game would read it back; names are plain file names of letters,
/// digits, "-" and "_", so a level is never written outside the folder.
/// </summary>
public static class LevelFiles
{
    public const string Extension = ".json";
    public const string NamePrefix = "level_";

    const string Module = "LevelEditor";

    const int MaxNameLength = 64, MaxNumberDigits = 6;

    /// <summary>1 to 64 ASCII letters, digits, "-" and "_".</summary>
    public static bool IsSafeName(string? name) =>
        name is { Length: > 0 and <= MaxNameLength } && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    // "level_" and 1 to 6 ASCII digits: the number, else null.
    static int? NumberOf(string name)
    {
        if (!name.StartsWith(NamePrefix, StringComparison.Ordinal)) return null;
        var digits = name.AsSpan(NamePrefix.Length);
        if (digits.Length is 0 or > MaxNumberDigits) return null;
        foreach (var c in digits)
            if (!char.IsAsciiDigit(c)) return null;
        return int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
    }

    /// <summary>The level names in the folder (file names without extension), in name order.</summary>
    public static IReadOnlyList<string> Names(AssetStore store) =>
        store.List(LevelEditorManager.LevelsPath, Extension).Select(Path.GetFileNameWithoutExtension).OfType<string>().ToArray();

    /// <summary>"level_" and the number after the highest numbered level, two digits at least (level_33 after level_32).</summary>
    public static string NextFreeName(AssetStore store)
    {
        int highest = 0;
        foreach (var name in Names(store))
            if (NumberOf(name) is { } n) highest = Math.Max(highest, n);
        return NamePrefix + (highest + 1).ToString("00", CultureInfo.InvariantCulture);
    }

    public static string PathOf(string name) => LevelEditorManager.LevelsPath + "/" + name + Extension;

    /// <summary>The level of that name, or null (with a log line) when it is missing or not a level.</summary>
    public static Level.Parameters? Read(AssetStore store, string name)
    {
        if (!IsSafeName(name))
        {
            Log.Warning(Module, "'" + name + "' is not a level name.");
            return null;
        }
        var text = store.LoadText(PathOf(name));
        if (text == null)
        {
            Log.Warning(Module, "There is no level file " + PathOf(name) + ".");
            return null;
        }
        return LevelFile.Load(text, name, new PaletteMaterials());
    }

    /// <summary>Writes the level under that name; null when written, else why it was not (the file then stays as it was).</summary>
    public static string? Write(AssetStore store, string name, Level.Parameters parameters)
    {
        if (!IsSafeName(name)) return "'" + name + "' is not a level name (letters, digits, - and _ only).";
        if (parameters.GameMode == GameMode.Cut && parameters.TargetBandsCount == 0)
            return "a cut level needs at least one pair of the kind Cut.";
        if (parameters.NodesPairs.Length == 0) return "the level has no node pairs.";
        var text = LevelFile.Save(parameters);
        if (LevelFile.Load(text, name, new PaletteMaterials()) == null) return "the game would not read it back (see the log).";
        var path = store.Resolve(PathOf(name));
        if (path == null) return "'" + name + "' cannot be a file of the level folder.";
        try
        {
            AtomicFile.WriteAllText(path, text + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "the file could not be written (" + ErrorText.Kind(ex) + ").";
        }
        Log.Info(Module, "Level saved as " + PathOf(name) + ".");
        return null;
    }
}
