using System.Diagnostics;
using Engine.Core;
using Engine.UI.Fonts;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Engine.Raylib.UI;

/// <summary>
/// Glyph atlases of the engine's fonts, built from the font files with only the code points text has
/// used so far. An atlas is rebuilt when new code points appeared, at most once a frame per font.
/// </summary>
internal sealed unsafe class UiFontAtlases : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterized at; smaller text samples the mipmaps.</summary>
    public const int BaseSize = 64;

    internal sealed class Atlas
    {
        public RlFont Font;
        public bool Loaded;
        public int Version = -1;
        public int Frame = -1;
        public readonly Dictionary<int, int> Index = new();
    }

    readonly Dictionary<Engine.UI.Fonts.Font, Atlas> _atlases = new();

    /// <summary>Total time spent building atlases (for start-up figures).</summary>
    public TimeSpan BuildTime { get; private set; }

    public int Builds { get; private set; }

    /// <summary>The atlas of a font, rebuilt first if the font gained code points and it was not rebuilt this frame.</summary>
    public Atlas? Get(Engine.UI.Fonts.Font font, int frame)
    {
        if (font.Data == null) return null;
        if (!_atlases.TryGetValue(font, out var a))
        {
            a = new Atlas();
            _atlases.Add(font, a);
        }
        if (a.Version != font.UsedVersion && a.Frame != frame) Build(font, a, frame);
        return a.Loaded ? a : null;
    }

    void Build(Engine.UI.Fonts.Font font, Atlas a, int frame)
    {
        var sw = Stopwatch.StartNew();
        a.Frame = frame;
        a.Version = font.UsedVersion;
        var codepoints = font.UsedCodepoints.ToArray();
        Array.Sort(codepoints);
        var data = font.Data!;
        RlFont loaded;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
        fixed (byte* type = ".ttf\0"u8)
            loaded = Rl.LoadFontFromMemory((sbyte*)type, bytes, data.Length, Math.Max(8, (int)MathF.Round(BaseSize * font.SizeScale)), cps, codepoints.Length);
        if (loaded.Texture.Id == 0 || loaded.GlyphCount == 0)
        {
            EngineLog.Error("Glyph atlas of " + font.Name + " could not be built; its text is not drawn.");
            return;
        }
        if (a.Loaded) Rl.UnloadFont(a.Font);
        Rl.GenTextureMipmaps(ref loaded.Texture);
        Rl.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
        a.Font = loaded;
        a.Loaded = true;
        a.Index.Clear();
        for (int i = 0; i < loaded.GlyphCount; i++) a.Index[loaded.Glyphs[i].Value] = i;
        BuildTime += sw.Elapsed;
        Builds++;
    }

    public void Dispose()
    {
        foreach (var a in _atlases.Values)
            if (a.Loaded) Rl.UnloadFont(a.Font);
        _atlases.Clear();
    }
}
