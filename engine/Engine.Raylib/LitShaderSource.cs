using System.Text;

namespace Engine.Raylib;

/// <summary>What one compiled form of the lit shader does; each form carries only the work it needs.</summary>
[Flags]
internal enum LitFeatures
{
    None = 0,

    /// <summary>Fades by an ordered dither; the only form that discards, so every other keeps early depth tests.</summary>
    Dither = 1,

    /// <summary>The "_ImageTexture" picture laid over the base.</summary>
    Stamp = 2,

    /// <summary>One paint layer over the base.</summary>
    Paint1 = 4,

    /// <summary>Two paint layers over the base.</summary>
    Paint2 = 8,

    /// <summary>The light picks between a dark and a light tone.</summary>
    TwoTone = 16,

    /// <summary>No lighting.</summary>
    Unlit = 32,

    /// <summary>Point lights are in the scene.</summary>
    PointLights = 64,

    /// <summary>Lit at the vertices and blended across: for large smooth surfaces (a table, a floor).</summary>
    PerVertex = 128,
}

/// <summary>
/// The GLSL of the lit shader, written once and compiled per <see cref="LitFeatures"/> with the unused parts
/// left out, so a software renderer pays per pixel only for what a material uses. Colours arrive in gamma
/// space except the lights', which the CPU turns linear once a frame; the light sum is linear and the
/// result goes back to gamma, so a fully lit white surface shows the stored colour.
/// </summary>
internal static class LitShaderSource
{
    public static string Vertex(LitFeatures f) => Header(f) + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float zOffset;      // "_ZOffsetFactor": lower draws in front
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec2 fragTexCoord2;
        out vec4 fragColor;
        out vec3 fragNormal;
        #ifdef PER_VERTEX
        uniform vec4 colDiffuse;
        out vec3 fragScale;          // gamma-space light on the base colour
        out vec3 fragAdd;            // what highlight and rim add on top, in gamma space
        """ + Lighting + """
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragTexCoord2 = vertexTexCoord2;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // One unit is about a step of a 24-bit depth buffer: offsets of a few hundred settle coplanar
            // surfaces (bands crossing on a sponge) without pulling anything through a solid body in front.
            gl_Position.z += zOffset * 1.2e-7 * gl_Position.w;
        #ifdef PER_VERTEX
            // The light of a plain surface of this colour; a texel then scales it (pow spreads over products,
            // so the lit colour of texel × colour is texel × the gamma light, highlights aside).
            vec3 albedo = toLinear(colDiffuse.rgb);
            Light s = shade(fragNormal, fragPosition);
            vec3 lit = albedo * (s.hemisphere + lightColor * s.diffuse + s.point);
            fragScale = toGamma(s.hemisphere + lightColor * s.diffuse + s.point);
            fragAdd = toGamma(lit + lightColor * s.specular + s.rim * mix(ambientColor, lightColor, 0.5) * (0.35 + 0.65 * albedo)) - toGamma(lit);
        #endif
        }
        """;

    public static string Fragment(LitFeatures f) => Header(f) + """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec2 fragTexCoord2;        // paint coordinates
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;   // _MainTex
        uniform sampler2D texture1;   // _ImageTexture
        uniform sampler2D texture2;   // paint layer 0
        uniform sampler2D texture3;   // paint layer 1
        uniform vec4 colDiffuse;
        uniform vec4 mainST;          // scale xy, offset zw
        uniform vec4 imageST;
        uniform float stamping;
        uniform float ditherOpacity;
        uniform vec3 darkColor;       // linear
        uniform vec3 lightColor2;     // linear
        out vec4 finalColor;
        #ifdef PER_VERTEX
        in vec3 fragScale;
        in vec3 fragAdd;
        #elif !defined(UNLIT)
        """ + Lighting + """
        #endif

        #ifdef DITHER
        float bayer4(vec2 p)
        {
            int x = int(mod(p.x, 4.0)), y = int(mod(p.y, 4.0));
            int i = x + y * 4;
            int m[16] = int[16](0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5);
            return (float(m[i]) + 0.5) / 16.0;
        }
        #endif

        void main()
        {
        #ifdef DITHER
            if (ditherOpacity < bayer4(gl_FragCoord.xy)) discard;
        #endif
            vec4 base = texture(texture0, fragTexCoord * mainST.xy + mainST.zw) * fragColor;
        #ifdef STAMP
            vec4 img = texture(texture1, fragTexCoord * imageST.xy + imageST.zw);
            base.rgb = mix(base.rgb, img.rgb, clamp(img.a * stamping, 0.0, 1.0));
        #endif
        #if PAINT_LAYERS > 0
            vec4 p0 = texture(texture2, fragTexCoord2);
            base.rgb = mix(base.rgb, p0.rgb, p0.a);
        #endif
        #if PAINT_LAYERS > 1
            vec4 p1 = texture(texture3, fragTexCoord2);
            base.rgb = mix(base.rgb, p1.rgb, p1.a);
        #endif
        #if defined(UNLIT)
            finalColor = base * colDiffuse;
        #elif defined(PER_VERTEX)
            finalColor = vec4(base.rgb * colDiffuse.rgb * fragScale + fragAdd, base.a * colDiffuse.a);
        #else
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            Light s = shade(n, fragPosition);
            vec3 albedo, lit;
        #ifdef TWO_TONE
            // The light amount picks the colour between the dark and the light tone.
            float amount = clamp(s.diffuse + dot(s.hemisphere, vec3(0.33)) * 0.5, 0.0, 1.0);
            albedo = toLinear(base.rgb) * mix(darkColor, lightColor2, amount);
            lit = albedo * (0.6 + 0.4 * (lightColor + s.point));
        #else
            albedo = toLinear(base.rgb * colDiffuse.rgb);
            lit = albedo * (s.hemisphere + lightColor * s.diffuse + s.point);
        #endif
            vec3 color = lit + lightColor * s.specular + s.rim * mix(ambientColor, lightColor, 0.5) * (0.35 + 0.65 * albedo);
            finalColor = vec4(toGamma(color), base.a * colDiffuse.a);
        #endif
        }
        """;

    // The light at a point: a soft wrapped diffuse from the sun, point lights, a sky-to-ground ambient, a
    // highlight and a rim. Shared by the per-pixel forms and the per-vertex one.
    const string Lighting = """

        uniform float glossiness;
        uniform vec3 lightDirection;  // towards the light, normalised
        uniform vec3 lightColor;      // linear, times intensity; black without a light
        uniform vec3 ambientColor;    // linear
        uniform vec3 viewPosition;
        #ifdef POINT_LIGHTS
        uniform int pointCount;
        uniform vec3 pointPositions[4];
        uniform vec3 pointColors[4];  // linear
        uniform float pointRanges[4];
        #endif

        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }
        vec3 toGamma(vec3 c) { return pow(max(c, vec3(0.0)), vec3(1.0 / 2.2)); }

        struct Light { float diffuse; vec3 hemisphere; vec3 point; float specular; float rim; };

        Light shade(vec3 n, vec3 p)
        {
            Light s;
            vec3 v = normalize(viewPosition - p);
            vec3 l = lightDirection;
            float ndl = dot(n, l);
            float lambert = max(ndl, 0.0);
            float wrapped = clamp((ndl + 0.5) / 1.5, 0.0, 1.0);
            s.diffuse = mix(lambert, wrapped * wrapped, 0.45);
            s.point = vec3(0.0);
        #ifdef POINT_LIGHTS
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPositions[i] - p;
                float dist = length(d);
                float fall = clamp(1.0 - dist / pointRanges[i], 0.0, 1.0);
                s.point += pointColors[i] * max(dot(n, d / max(dist, 1e-4)), 0.0) * fall * fall;
            }
        #endif
            s.hemisphere = ambientColor * mix(0.55, 1.15, n.y * 0.5 + 0.5);
            vec3 h = normalize(l + v);
            float gloss = clamp(glossiness, 0.0, 1.0);
            float shininess = mix(12.0, 80.0, gloss);
            s.specular = pow(max(dot(n, h), 0.0), shininess) * mix(0.12, 0.5, gloss) * smoothstep(0.0, 0.25, ndl);
            float edge = 1.0 - max(dot(n, v), 0.0);
            s.rim = edge * edge * edge * 0.35;
            return s;
        }

        """;

    static string Header(LitFeatures f)
    {
        var b = new StringBuilder("#version 330\n");
        if ((f & LitFeatures.Dither) != 0) b.Append("#define DITHER\n");
        if ((f & LitFeatures.Stamp) != 0) b.Append("#define STAMP\n");
        b.Append("#define PAINT_LAYERS ").Append((f & LitFeatures.Paint2) != 0 ? 2 : (f & LitFeatures.Paint1) != 0 ? 1 : 0).Append('\n');
        if ((f & LitFeatures.TwoTone) != 0) b.Append("#define TWO_TONE\n");
        if ((f & LitFeatures.Unlit) != 0) b.Append("#define UNLIT\n");
        if ((f & LitFeatures.PointLights) != 0) b.Append("#define POINT_LIGHTS\n");
        if ((f & LitFeatures.PerVertex) != 0) b.Append("#define PER_VERTEX\n");
        return b.ToString();
    }
}
