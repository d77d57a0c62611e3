using System.Numerics;
using Engine.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Smooths the edges of the 3-D picture after it is drawn, instead of multisampling it: the scene is drawn
/// into a texture of the window's size, then copied to the window through a pass that finds where the
/// brightness steps and blends along the step (flat areas are copied as they are). A software renderer pays a
/// few taps per pixel once, where 4× multisampling costs it every sample of every triangle.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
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

    RenderTexture2D _target;
    Shader _shader;
    int _texelLoc = -1;
    bool _ready, _active;

    /// <summary>Starts drawing the 3-D picture into the texture (made, or remade, at the window's size).</summary>
    public void Begin(int width, int height)
    {
        if (!_ready)
        {
            _ready = true;
            _shader = Rl.LoadShaderFromMemory(ShaderSources.BatchVertex, Fragment);
            if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault()) EngineLog.Error("The edge smoothing shader did not compile; edges are drawn as they are.");
            _texelLoc = Rl.GetShaderLocation(_shader, "texel");
        }
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Rl.UnloadRenderTexture(_target);
            _target = Rl.LoadRenderTexture(width, height);
            Rl.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Rl.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }
        Rl.BeginTextureMode(_target);
        Rl.ClearBackground(new RlColor(0, 0, 0, 255)); // as the window clears its own picture each frame
        _active = true;
    }

    /// <summary>Ends the picture and copies it, smoothed, onto the window.</summary>
    public void End()
    {
        if (!_active) return;
        _active = false;
        Rl.EndTextureMode();
        int w = _target.Texture.Width, h = _target.Texture.Height;
        Rl.SetShaderValue(_shader, _texelLoc, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        Rl.BeginShaderMode(_shader);
        // Render textures hold the picture bottom row first: a negative height draws it the right way up.
        Rl.DrawTextureRec(_target.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, new RlColor(255, 255, 255, 255));
        Rl.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Rl.UnloadRenderTexture(_target);
        _target = default;
        if (_ready) Rl.UnloadShader(_shader);
        _ready = false;
    }
}
