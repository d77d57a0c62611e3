using System.Numerics;
using Engine.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Smooths the edges of the 3-D picture after it is drawn, instead of multisampling it: the finished picture
/// is copied into a texture of the window's size and drawn back over itself through a pass that finds where
/// the brightness steps and blends along the step (flat areas are copied as they are). A software renderer
/// pays a few taps per pixel once, where 4× multisampling costs it every sample of every triangle; drawing the
/// scene straight into the window (rather than into a texture with its own depth buffer) keeps its memory low.
/// </summary>
internal sealed unsafe class EdgeSmoothing : IDisposable
{
    // Per pixel: the brightness of its four diagonal neighbours gives the direction across the edge; two and
    // then four taps along the edge are averaged; the wider average is kept unless it leaves the local range.
    const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;           // one pixel in texture coordinates
        out vec4 finalColor;

        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        const float reduceMin = 1.0 / 128.0;
        const float reduceMul = 1.0 / 8.0;
        const float spanMax = 8.0;

        void main()
        {
            // The pixel and its diagonal neighbours, fetched whole (no filtering): the texture is the window's size.
            ivec2 p = ivec2(fragTexCoord / texel);
            ivec2 last = ivec2(1.0 / texel) - 1;
            vec4 centre = texelFetch(texture0, p, 0);
            float nw = dot(texelFetch(texture0, clamp(p + ivec2(-1, -1), ivec2(0), last), 0).rgb, toLuma);
            float ne = dot(texelFetch(texture0, clamp(p + ivec2( 1, -1), ivec2(0), last), 0).rgb, toLuma);
            float sw = dot(texelFetch(texture0, clamp(p + ivec2(-1,  1), ivec2(0), last), 0).rgb, toLuma);
            float se = dot(texelFetch(texture0, clamp(p + ivec2( 1,  1), ivec2(0), last), 0).rgb, toLuma);
            float m = dot(centre.rgb, toLuma);
            float lo = min(m, min(min(nw, ne), min(sw, se)));
            float hi = max(m, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(1.0 / 24.0, hi * 0.125))
            {
                finalColor = vec4(centre.rgb, 1.0);
                return;
            }
            vec2 across = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.25 * reduceMul, reduceMin);
            float scale = 1.0 / (min(abs(across.x), abs(across.y)) + reduce);
            vec2 step = clamp(across * scale, vec2(-spanMax), vec2(spanMax)) * texel;
            vec3 near = 0.5 * (texture(texture0, fragTexCoord - step / 6.0).rgb + texture(texture0, fragTexCoord + step / 6.0).rgb);
            vec3 wide = 0.5 * near + 0.25 * (texture(texture0, fragTexCoord - step * 0.5).rgb + texture(texture0, fragTexCoord + step * 0.5).rgb);
            float w = dot(wide, toLuma);
            finalColor = vec4((w < lo || w > hi) ? near : wide, 1.0);
        }
        """;

    Texture2D _copy;
    Shader _shader;
    int _texelLoc = -1;
    bool _ready, _failed;

    // How far the pass reads around a pixel: the taps along an edge reach half its span.
    const int Reach = 5;

    /// <summary>
    /// Smooths the picture drawn so far in the window (width × height) inside the rectangle (x, y, w, h), in
    /// pixels from the lower-left; outside it the picture stays as it is.
    /// </summary>
    public void Apply(int width, int height, int x, int y, int w, int h)
    {
        if (_failed || width <= 0 || height <= 0) return;
        if (!_ready)
        {
            _ready = true;
            _shader = ShaderCompiler.Load(ShaderSources.BatchVertex, Fragment);
            if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault() || !GlFunctions.CanCopyToTexture)
            {
                EngineLog.Error("The edge smoothing pass is not available here; edges are drawn as they are.");
                _failed = true;
                return;
            }
            _texelLoc = Rl.GetShaderLocation(_shader, "texel");
        }
        if (_copy.Id == 0 || _copy.Width != width || _copy.Height != height)
        {
            if (_copy.Id != 0) Rl.UnloadTexture(_copy);
            uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            _copy = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Rl.SetTextureFilter(_copy, TextureFilter.Bilinear);
            Rl.SetTextureWrap(_copy, TextureWrap.Clamp);
        }
        // The pass covers the rectangle and a pixel round it; the copy reaches as far again as the taps read.
        int px0 = Math.Max(0, x - 1), py0 = Math.Max(0, y - 1), px1 = Math.Min(width, x + w + 1), py1 = Math.Min(height, y + h + 1);
        int cx0 = Math.Max(0, px0 - Reach), cy0 = Math.Max(0, py0 - Reach), cx1 = Math.Min(width, px1 + Reach), cy1 = Math.Min(height, py1 + Reach);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableTexture(_copy.Id);
        GlFunctions.CopyToTexture(cx0, cy0, cx1 - cx0, cy1 - cy0);
        Rlgl.DisableTexture();

        Rl.SetShaderValue(_shader, _texelLoc, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        Rl.BeginShaderMode(_shader);
        // The copy holds the picture bottom row first (as the framebuffer does): a negative height draws it the
        // right way up; Raylib places the quad from the top-left.
        Rl.DrawTextureRec(_copy, new Rectangle(px0, py0, px1 - px0, -(py1 - py0)), new Vector2(px0, height - py1), new RlColor(255, 255, 255, 255));
        Rl.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_copy.Id != 0) Rl.UnloadTexture(_copy);
        _copy = default;
        if (_ready) Rl.UnloadShader(_shader);
        _ready = false;
    }
}
