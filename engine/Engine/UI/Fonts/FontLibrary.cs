using System.Diagnostics;
using Engine.Core;

namespace Engine.UI.Fonts;

/// <summary>
/// The default font family, read from the assets folder's fonts/: Noto Sans regular and bold, with
/// Noto Sans Arabic, Hebrew, Thai and Devanagari as fallbacks (in that order). Loaded on first use;
/// without the files the approximate face stands in so text still lays out.
/// </summary>
public static class FontLibrary
{
    static readonly string[] FallbackFiles =
    [
        "NotoSansArabic-Regular.ttf", "NotoSansHebrew-Regular.ttf", "NotoSansThai-Regular.ttf", "NotoSansDevanagari-Regular.ttf",
    ];

    static Font? _regular, _bold;

    /// <summary>How long reading the default family took (the font files, not the window's atlas).</summary>
    public static TimeSpan LoadTime { get; private set; }

    /// <summary>The default regular face with its fallbacks.</summary>
    public static Font Default
    {
        get
        {
            if (_regular == null) LoadDefault();
            return _regular!;
        }
    }

    /// <summary>The default bold face with the same fallbacks.</summary>
    public static Font DefaultBold
    {
        get
        {
            if (_bold == null) LoadDefault();
            return _bold!;
        }
    }

    /// <summary>Replaces the default family.</summary>
    public static void SetDefault(Font regular, Font? bold = null)
    {
        _regular = regular;
        _bold = bold ?? regular;
        if (regular.Bold == null && bold != null) regular.Bold = bold;
    }

    /// <summary>Reads the family from a folder of font files.</summary>
    public static (Font Regular, Font Bold) LoadFamily(string folder)
    {
        var regular = LoadOrApproximate(Path.Combine(folder, "NotoSans-Regular.ttf"), "NotoSans-Regular");
        var bold = File.Exists(Path.Combine(folder, "NotoSans-Bold.ttf")) ? Font.Load(Path.Combine(folder, "NotoSans-Bold.ttf")) : regular;
        foreach (var file in FallbackFiles)
        {
            var path = Path.Combine(folder, file);
            if (!File.Exists(path))
            {
                EngineLog.Warning("Fallback font " + path + " is missing; its script will show missing glyphs.");
                continue;
            }
            var f = Font.Load(path);
            // Same em size as the main face, so every script reads at one size.
            f.SizeScale = f.EmRatio > 0 ? regular.EmRatio / f.EmRatio : 1f;
            regular.Fallbacks.Add(f);
            if (bold != regular) bold.Fallbacks.Add(f);
        }
        if (bold != regular) regular.Bold = bold;
        return (regular, bold);
    }

    static Font LoadOrApproximate(string path, string name)
    {
        if (File.Exists(path)) return Font.Load(path, name);
        EngineLog.Warning("Font " + path + " is missing; text is measured with an approximate face.");
        return Font.CreateApproximate(name);
    }

    static void LoadDefault()
    {
        var sw = Stopwatch.StartNew();
        string root = Runtime.HasCurrent ? Runtime.Current.Assets.Root : Services.AssetStore.FindDefaultRoot();
        var folder = Path.Combine(root, "fonts");
        if (!Directory.Exists(folder)) folder = Path.Combine(Services.AssetStore.FindDefaultRoot(), "fonts");
        var (regular, bold) = LoadFamily(folder);
        _regular = regular;
        _bold = bold;
        LoadTime = sw.Elapsed;
    }
}
