/*
 * Turns the UI system's draw list into Raylib batch calls, and feeds the window's keyboard input
 * to the UI first. Draw lays out the texts, then walks the items in list order: SetClip sets the
 * scissor, and DrawText or DrawGraphic emits the quads. The engine's screen space has its origin
 * at the lower left and Raylib's at the upper left, so each of these flips y with _height, which
 * Draw sets beforehand. Shaders are compiled once and kept until Dispose. Backface culling and the
 * depth test are off while drawing and switched on afterwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Effects;
using Engine.UI.Fonts;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;
using EngineRect = Engine.Mathematics.Rect;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib.UI;

/// <summary>
/// Draws the UI: every enabled canvas in sort order with its graphics in hierarchy order (the engine's
/// draw list), images from their triangles with their textures (uploaded once and again when their
/// version moves), masks as scissor rectangles, texts from their glyph layout through the fonts' glyph
/// atlases (with the fallback faces), and the effects (rounded corners, greyscale, shine) with a small
/// shader. Materials naming a registered shader are drawn with it and their float properties.
/// It also hands the typed characters and editing keys of the window to the UI's text input.
/// Camera-mode canvases are drawn like overlays.
/// </summary>
public sealed unsafe class UiDrawPass : IDrawPass, IDisposable
{
    /// <summary>
    /// A registered program with its uniform locations; Locations[i] belongs to Floats[i], and a
    /// negative location means the program has no such active uniform.
    /// </summary>
    sealed class CustomShader
    {
        public Shader Shader;
        public string[] Floats = [];
        public int[] Locations = [];
        public int RectLocation = -1;
    }

    readonly GpuCache _cache;
    /// <summary>
    /// True when the constructor made the cache; Dispose then frees it, while a cache that was
    /// passed in is left alone.
    /// </summary>
    readonly bool _ownsCache;
    readonly UiFontAtlases _fonts = new();
    readonly Dictionary<string, CustomShader> _shaders = new(StringComparer.Ordinal);
    Shader _effect;
    /// <summary>
    /// At most one of these becomes true, after the single compile attempt in EnsureEffectShader.
    /// </summary>
    bool _effectLoaded, _effectFailed;
    int _locGrey, _locRect, _locRadius, _locShine, _locShineWidth, _locShineSlope, _locShineColor;
    /// <summary>
    /// Framebuffer height in pixels, refreshed by each Draw that has items.
    /// </summary>
    int _height;
    bool _scissor, _atlasReported;
    /// <summary>
    /// The open scissor in engine screen space; meaningful only while _scissor is true.
    /// </summary>
    EngineRect _scissorRect;

    /// <summary>Uses its own texture cache, or the scene pass's when given.</summary>
    public UiDrawPass(GpuCache? cache = null)
    {
        _cache = cache ?? new GpuCache();
        _ownsCache = cache == null;
    }

    public int Order => 100;

    /// <summary>Time spent building glyph atlases so far.</summary>
    public TimeSpan GlyphAtlasTime => _fonts.BuildTime;

    /// <summary>
    /// Registers a fragment shader (GLSL 330, Raylib's default vertex stage) for materials whose Shader
    /// is <paramref name="name"/>; the listed float properties are set as uniforms of the same name,
    /// and a vec4 uniform "rect" gets the graphic's screen rectangle (x, y, width, height, lower-left origin).
    /// </summary>
    public void RegisterShader(string name, string fragmentSource, params string[] floatProperties)
    {
        var shader = ShaderCompiler.Load(null, fragmentSource);
        // Raylib hands back its default shader when a program fails to compile, so that id counts
        // as failure too. An earlier registration of the name is then left in place.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            EngineLog.Error("UI shader " + name + " did not compile; its graphics draw plainly.");
            return;
        }
        var cs = new CustomShader { Shader = shader, Floats = floatProperties, Locations = new int[floatProperties.Length] };
        for (int i = 0; i < floatProperties.Length; i++) cs.Locations[i] = Rl.GetShaderLocation(shader, floatProperties[i]);
        cs.RectLocation = Rl.GetShaderLocation(shader, "rect");
        // Registering a name again replaces its program; the old one is unloaded only once the new
        // one has compiled.
        if (_shaders.Remove(name, out var old)) Rl.UnloadShader(old.Shader);
        _shaders[name] = cs;
    }

    public void Draw(Runtime runtime)
    {
        // Comes before the early return below, so typed input is drained even in a frame with
        // nothing to draw.
        FeedTextInput(runtime);
        EnsureEffectShader(); // compiled with the other programs at start-up, not on the frame an effect first shows
        _cache.BeginFrame(runtime.Time.FrameCount);
        var ui = UiSystem.Of(runtime);
        // The list may already have been built this frame; rebuild it only if it was not.
        if (ui.DrawListFrame != runtime.Time.FrameCount) ui.RebuildDrawList();
        var items = ui.DrawList;
        if (items.Count == 0) return;
        _height = Rl.GetRenderHeight();
        int frame = runtime.Time.FrameCount;

        // Lay every text out first, so each font's atlas is rebuilt at most once this frame with all new glyphs.
        for (int i = 0; i < items.Count; i++)
            if (items[i].Graphic is Text t) _ = t.Layout;

        // Sends out what earlier passes queued while their own culling and depth state still
        // applies.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _scissor = false;
        try
        {
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                var g = item.Graphic;
                // The graphic may have been destroyed or disabled since the list was built.
                if (g.IsDestroyed || !g.IsActiveAndEnabled) continue;
                float alpha = item.GroupAlpha;
                // At this alpha even a white pixel adds only about a quarter of one 8-bit step
                // (0.001 x 255 = 0.255).
                if (alpha <= 0.001f) continue;
                SetClip(item.Clipped, item.Clip);
                if (g is Text text) DrawText(text, alpha, frame);
                else DrawGraphic(g, alpha);
            }
        }
        finally
        {
            // In a finally block so that an exception from a graphic can't leave the scissor or
            // the state behind. The flush must come before culling and the depth test return, or
            // the last quads would be drawn with them on.
            SetClip(false, default);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthTest();
        }
        // Logged once, after the first frame in which an atlas was built.
        if (!_atlasReported && _fonts.Builds > 0)
        {
            _atlasReported = true;
            EngineLog.Info("UI: first glyph atlases built in " + _fonts.BuildTime.TotalMilliseconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)
                + " ms (" + _fonts.Builds + " atlases); font files read in "
                + FontLibrary.LoadTime.TotalMilliseconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " ms");
        }
    }

    /// <summary>
    /// Opens, keeps or closes the scissor for the next item. Opening and closing flush the batch,
    /// so neighbours with the same rectangle share one scissor and can share a batch. Only one
    /// rectangle is open at a time: a new one replaces the last.
    /// </summary>
    void SetClip(bool clipped, EngineRect clip)
    {
        if (!clipped)
        {
            if (_scissor) Rl.EndScissorMode();
            _scissor = false;
            return;
        }
        if (_scissor && clip == _scissorRect) return;
        if (_scissor) Rl.EndScissorMode();
        _scissor = true;
        _scissorRect = clip;
        // Rounded outwards so that partly covered pixels stay visible. With height 720 and a clip
        // of x 10.4 to 50.2 and y 100 to 199.5, x is 10, w is 51 - 10 = 41, y is floor(520.5) =
        // 520 and h is 620 - 520 = 100.
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(_height - clip.YMax);
        int w = (int)MathF.Ceiling(clip.XMax) - x, h = (int)MathF.Ceiling(_height - clip.Y) - y;
        // An inverted rectangle becomes an empty one, as a scissor size can't be negative.
        Rl.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    /// <summary>
    /// Draws one mesh with its material's registered shader, else with the effect shader, else
    /// plainly. A registered shader wins, so the effect components on such a graphic are not
    /// applied.
    /// </summary>
    void DrawGraphic(Graphic g, float alpha)
    {
        var mesh = g.GetMesh();
        if (mesh.IndexCount == 0) return;
        var rounded = g.GetComponent<UiRoundedCorners>();
        var grey = g.GetComponent<UiGreyscale>();
        var shine = g.GetComponent<UiShine>();
        // An effect counts only when it is enabled and would change the picture; other graphics
        // avoid the shader switch, which would flush the batch.
        bool effect = (rounded is { IsActiveAndEnabled: true } && rounded.Radius > 0f)
            || (grey is { IsActiveAndEnabled: true } && grey.Amount > 0f)
            || (shine is { IsActiveAndEnabled: true } && shine.Location > -0.99f);
        CustomShader? custom = null;
        // A material naming an unregistered shader leaves custom null and draws as if it had none.
        if (g.Material is { } m && _shaders.TryGetValue(m.Shader, out var cs)) custom = cs;

        var texture = _cache.GetTexture(g.MainTexture);
        var bounds = mesh.Bounds;
        if (custom != null)
        {
            // Uniforms set from here on affect only this graphic, because EndShaderMode flushes
            // its quads before the next one writes its own values.
            Rl.BeginShaderMode(custom.Shader);
            for (int i = 0; i < custom.Floats.Length; i++)
            {
                float v = g.Material!.GetFloat(custom.Floats[i]);
                if (custom.Locations[i] >= 0) Rl.SetShaderValue(custom.Shader, custom.Locations[i], &v, ShaderUniformDataType.Float);
            }
            if (custom.RectLocation >= 0)
            {
                var r = new Vector4(bounds.X, bounds.Y, bounds.Width, bounds.Height);
                Rl.SetShaderValue(custom.Shader, custom.RectLocation, &r, ShaderUniformDataType.Vec4);
            }
        }
        else if (effect && EnsureEffectShader())
        {
            Rl.BeginShaderMode(_effect);
            float greyAmount = grey is { IsActiveAndEnabled: true } ? grey.Amount : 0f;
            float scale = ScaleOf(g.Transform);
            // From local units to pixels, and at most half the shorter side: radius 20 at scale 2
            // is 40, but on a 100 x 60 graphic it becomes 30, which gives fully round ends.
            float radius = rounded is { IsActiveAndEnabled: true } ? MathF.Min(rounded.Radius * scale, MathF.Min(bounds.Width, bounds.Height) * 0.5f) : 0f;
            // -1 lies below the shader's -0.99 threshold and so switches the band off, whatever
            // width, slope and colour say.
            float loc = shine is { IsActiveAndEnabled: true } ? shine.Location : -1f;
            float width = shine?.Width ?? 0f;
            // Horizontal shift of the band per pixel of height. At 45 degrees the slope is 1: on a
            // graphic 100 pixels wide with location 0.5, the band's centre is at x = 50 at
            // mid-height and at x = 40 ten pixels higher.
            float slope = MathF.Tan((shine?.Rotation ?? 0f) * MathF.PI / 180f);
            var shineColor = shine?.Color ?? EngineColor.Clear;
            var rect = new Vector4(bounds.X, bounds.Y, bounds.Width, bounds.Height);
            var sc = new Vector4(shineColor.R, shineColor.G, shineColor.B, shineColor.A);
            Rl.SetShaderValue(_effect, _locGrey, &greyAmount, ShaderUniformDataType.Float);
            Rl.SetShaderValue(_effect, _locRect, &rect, ShaderUniformDataType.Vec4);
            Rl.SetShaderValue(_effect, _locRadius, &radius, ShaderUniformDataType.Float);
            Rl.SetShaderValue(_effect, _locShine, &loc, ShaderUniformDataType.Float);
            Rl.SetShaderValue(_effect, _locShineWidth, &width, ShaderUniformDataType.Float);
            Rl.SetShaderValue(_effect, _locShineSlope, &slope, ShaderUniformDataType.Float);
            Rl.SetShaderValue(_effect, _locShineColor, &sc, ShaderUniformDataType.Vec4);
        }
        else effect = false;

        var verts = mesh.Vertices;
        var indices = mesh.Indices;
        // Each triangle goes in as a quad with its last corner twice: Raylib's batch keeps the texture
        // of a run only while the draw mode stays the same, and its text and sprites use quads.
        Rlgl.CheckRenderBatchLimit(indices.Length / 3 * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        // The batch splits a quad a, b, c, c into triangles a-b-c and a-c-c, and the second has no
        // area. Leftover indices that don't fill a triangle are ignored.
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            Vertex(verts[indices[i]], alpha);
            Vertex(verts[indices[i + 1]], alpha);
            Vertex(verts[indices[i + 2]], alpha);
            Vertex(verts[indices[i + 2]], alpha);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The else branch above cleared effect if no shader mode was begun, so this End has a
        // matching Begin.
        if (custom != null || effect) Rl.EndShaderMode();
    }

    /// <summary>
    /// Colour and texture coordinate go first, because the batch stores the current ones with each
    /// position. Only alpha takes the group's fade.
    /// </summary>
    void Vertex(in UiVertex v, float alpha)
    {
        var c = v.Color;
        Rlgl.Color4ub(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A * alpha));
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, _height - v.Position.Y);
    }

    /// <summary>
    /// Draws outlines for the whole text in pass 0 and the glyph faces in pass 1, so no outline
    /// covers a neighbouring face. Without an outline it starts at pass 1.
    /// </summary>
    void DrawText(Text text, float alpha, int frame)
    {
        var layout = text.Layout;
        var glyphs = layout.Glyphs;
        if (glyphs.Length == 0) return;
        var m = text.Transform.LocalToWorldMatrix;
        float scale = ScaleOf(text.Transform);
        float outline = text.OutlineWidth * scale;
        var oc = text.OutlineColor;
        for (int pass = outline > 0f ? 0 : 1; pass < 2; pass++)
        {
            for (int i = 0; i < glyphs.Length; i++)
            {
                ref readonly var g = ref glyphs[i];
                var atlas = _fonts.Get(g.Font, frame);
                // A glyph without an atlas or an entry in it is skipped; the others keep their
                // places, since positions come from the layout.
                if (atlas == null || !atlas.Index.TryGetValue(g.Glyph, out int index)) continue;
                var pen = Vector3.Transform(new Vector3(g.Position, 0f), m);
                // Screen pixels per atlas pixel: size 24 with SizeScale 1 at scale 1.5 from an
                // atlas of size 48 gives 0.75.
                float k = g.Size * g.Font.SizeScale * scale / atlas.Size;
                var offset = atlas.Offsets[index];
                var rec = atlas.Recs[index];
                float pad = UiFontAtlases.Padding;
                // The pen sits on the baseline; adding the ascent gives the top of the line, from
                // which the atlas offsets run down. With height 720, pen y 100, ascent 18 and
                // scale 2, it is 720 - 136 = 584.
                float lineTop = _height - (pen.Y + g.Font.Ascent(g.Size) * scale);
                // The source grows by the padding on each side and the target moves back by the
                // same amount times k, so the glyph itself stays in place.
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dst = new Rectangle(pen.X + (offset.X - pad) * k, lineTop + (offset.Y - pad) * k, src.Width * k, src.Height * k);
                if (pass == 0)
                {
                    var col = new RlColor(EngineColor.ToByte(oc.R), EngineColor.ToByte(oc.G), EngineColor.ToByte(oc.B), EngineColor.ToByte(oc.A * g.Color.A * alpha));
                    // Eight copies around the glyph, each shifted by the outline width along x, y
                    // or both, form the outline; the centre is left for the face.
                    for (int dx = -1; dx <= 1; dx++)
                        for (int dy = -1; dy <= 1; dy++)
                        {
                            if (dx == 0 && dy == 0) continue;
                            var d = dst;
                            d.X += dx * outline;
                            d.Y += dy * outline;
                            Rl.DrawTexturePro(atlas.Texture, src, d, Vector2.Zero, 0f, col);
                        }
                }
                else
                {
                    var c = g.Color;
                    Rl.DrawTexturePro(atlas.Texture, src, dst, Vector2.Zero, 0f,
                        new RlColor(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A * alpha)));
                }
            }
        }
    }

    /// <summary>
    /// Length of the transformed y axis on screen, which a rotation in the plane doesn't change:
    /// scale 2 turned by 90 degrees gives (-2, 0), still 2. DrawGraphic and DrawText use it for
    /// lengths that don't pass through the matrix.
    /// </summary>
    static float ScaleOf(Engine.Core.Transform t)
    {
        var m = t.LocalToWorldMatrix;
        return MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
    }

    /// <summary>
    /// True when the effect shader can be used. It is compiled on the first call, and a failure is
    /// remembered, so neither the compile nor the error message repeats each frame.
    /// </summary>
    bool EnsureEffectShader()
    {
        if (_effectLoaded) return true;
        if (_effectFailed) return false;
        _effect = ShaderCompiler.Load(null, EffectFragment);
        if (_effect.Id == 0 || _effect.Id == Rlgl.GetShaderIdDefault())
        {
            _effectFailed = true;
            EngineLog.Error("The UI effect shader did not compile; effects are not drawn.");
            return false;
        }
        _locGrey = Rl.GetShaderLocation(_effect, "greyscale");
        _locRect = Rl.GetShaderLocation(_effect, "rect");
        _locRadius = Rl.GetShaderLocation(_effect, "radius");
        _locShine = Rl.GetShaderLocation(_effect, "shineLocation");
        _locShineWidth = Rl.GetShaderLocation(_effect, "shineWidth");
        _locShineSlope = Rl.GetShaderLocation(_effect, "shineSlope");
        _locShineColor = Rl.GetShaderLocation(_effect, "shineColor");
        _effectLoaded = true;
        return true;
    }

    // Characters typed and editing keys pressed since the last frame go to the UI's text input.
    static void FeedTextInput(Runtime runtime)
    {
        var input = UiSystem.Of(runtime).TextInput;
        // GetCharPressed returns 0 once its queue is empty; the guard bounds the loop to 64
        // characters a frame.
        for (int cp = Rl.GetCharPressed(), guard = 0; cp > 0 && guard < 64; cp = Rl.GetCharPressed(), guard++)
            input.TypeCodepoint(cp);
        Key(KeyboardKey.Backspace, EditKey.Backspace);
        Key(KeyboardKey.Delete, EditKey.Delete);
        Key(KeyboardKey.Enter, EditKey.Enter);
        Key(KeyboardKey.KpEnter, EditKey.Enter);
        Key(KeyboardKey.Left, EditKey.Left);
        Key(KeyboardKey.Right, EditKey.Right);
        Key(KeyboardKey.Up, EditKey.Up);
        Key(KeyboardKey.Down, EditKey.Down);
        Key(KeyboardKey.Home, EditKey.Home);
        Key(KeyboardKey.End, EditKey.End);
        Key(KeyboardKey.Escape, EditKey.Escape);

        void Key(KeyboardKey key, EditKey edit)
        {
            // The repeat check lets a held key act again, as when holding Backspace.
            if (Rl.IsKeyPressed(key) || Rl.IsKeyPressedRepeat(key)) input.Press(edit);
        }
    }

    // Greyscale, rounded corners (an antialiased rounded-box distance) and a tilted shine band, all in
    // framebuffer pixels: gl_FragCoord and the engine's screen space share the lower-left origin.
    const string EffectFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float greyscale;
        uniform vec4 rect;
        uniform float radius;
        uniform float shineLocation;
        uniform float shineWidth;
        uniform float shineSlope;
        uniform vec4 shineColor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            if (greyscale > 0.0)
            {
                float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
                c.rgb = mix(c.rgb, vec3(l), greyscale);
            }
            vec2 p = gl_FragCoord.xy - rect.xy;
            if (radius > 0.0)
            {
                vec2 hs = rect.zw * 0.5;
                vec2 q = abs(p - hs) - (hs - vec2(radius));
                float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
                c.a *= clamp(0.5 - d, 0.0, 1.0);
            }
            if (shineLocation > -0.99 && rect.z > 0.0)
            {
                float u = (p.x + (p.y - rect.w * 0.5) * shineSlope) / rect.z;
                float k = 1.0 - clamp(abs(u - shineLocation) / max(shineWidth * 0.5, 0.0001), 0.0, 1.0);
                c.rgb += shineColor.rgb * shineColor.a * k;
            }
            finalColor = c;
        }
        """;

    /// <summary>
    /// Must run while the window's graphics context still exists, since it frees GPU objects.
    /// </summary>
    public void Dispose()
    {
        _fonts.Dispose();
        // After a failed compile there is no program of its own to unload.
        if (_effectLoaded) Rl.UnloadShader(_effect);
        foreach (var s in _shaders.Values) Rl.UnloadShader(s.Shader);
        _shaders.Clear();
        if (_ownsCache) _cache.Dispose();
    }
}
