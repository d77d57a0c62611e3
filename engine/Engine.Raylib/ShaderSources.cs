namespace Engine.Raylib;

/// <summary>
/// The GLSL of the scene's shaders. Colours arrive in gamma space (as the engine stores them); the lit
/// shader turns them to linear for the light sum and back, so a fully lit white surface shows the
/// stored colour, and the unlit ones use them as they are.
/// </summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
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
        }
        """;

    public const string LitFragment = """
        #version 330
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
        uniform float paintLayers;    // how many paint layers are bound (0..2)
        uniform float ditherOpacity;
        uniform float twoTone;
        uniform vec3 darkColor;
        uniform vec3 lightColor2;
        uniform float glossiness;
        uniform float unlit;
        uniform vec3 lightDirection;  // towards the light
        uniform vec3 lightColor;      // colour times intensity; black without a light
        uniform vec3 pointPositions[4];
        uniform vec3 pointColors[4];
        uniform float pointRanges[4];
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        out vec4 finalColor;

        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }
        vec3 toGamma(vec3 c) { return pow(max(c, vec3(0.0)), vec3(1.0 / 2.2)); }

        float bayer4(vec2 p)
        {
            int x = int(mod(p.x, 4.0)), y = int(mod(p.y, 4.0));
            int i = x + y * 4;
            int m[16] = int[16](0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5);
            return (float(m[i]) + 0.5) / 16.0;
        }

        void main()
        {
            if (ditherOpacity < 0.999 && ditherOpacity < bayer4(gl_FragCoord.xy)) discard;
            vec4 base = texture(texture0, fragTexCoord * mainST.xy + mainST.zw) * fragColor;
            if (stamping > 0.0)
            {
                vec4 img = texture(texture1, fragTexCoord * imageST.xy + imageST.zw);
                base.rgb = mix(base.rgb, img.rgb, clamp(img.a * stamping, 0.0, 1.0));
            }
            if (paintLayers > 0.5)
            {
                vec4 p0 = texture(texture2, fragTexCoord2);
                base.rgb = mix(base.rgb, p0.rgb, p0.a);
            }
            if (paintLayers > 1.5)
            {
                vec4 p1 = texture(texture3, fragTexCoord2);
                base.rgb = mix(base.rgb, p1.rgb, p1.a);
            }
            if (unlit > 0.5)
            {
                finalColor = base * colDiffuse;
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = normalize(viewPosition - fragPosition);
            vec3 l = normalize(lightDirection);
            vec3 light = toLinear(lightColor);
            vec3 ambient = toLinear(ambientColor);

            float ndl = dot(n, l);
            float lambert = max(ndl, 0.0);
            float wrapped = clamp((ndl + 0.5) / 1.5, 0.0, 1.0);
            float diffuse = mix(lambert, wrapped * wrapped, 0.45);

            vec3 pointLight = vec3(0.0);
            for (int i = 0; i < 4; i++)
            {
                if (pointRanges[i] <= 0.0) continue;
                vec3 d = pointPositions[i] - fragPosition;
                float dist = length(d);
                float fall = clamp(1.0 - dist / pointRanges[i], 0.0, 1.0);
                pointLight += toLinear(pointColors[i]) * max(dot(n, d / max(dist, 1e-4)), 0.0) * fall * fall;
            }

            float skyward = n.y * 0.5 + 0.5;
            vec3 hemisphere = ambient * mix(0.55, 1.15, skyward);

            vec3 h = normalize(l + v);
            float shininess = mix(12.0, 80.0, clamp(glossiness, 0.0, 1.0));
            float specular = pow(max(dot(n, h), 0.0), shininess) * mix(0.12, 0.5, clamp(glossiness, 0.0, 1.0)) * smoothstep(0.0, 0.25, ndl);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.35;

            vec3 albedo;
            vec3 lit;
            if (twoTone > 0.5)
            {
                // The light amount picks the colour between the dark and the light tone.
                float amount = clamp(diffuse + dot(hemisphere, vec3(0.33)) * 0.5, 0.0, 1.0);
                albedo = toLinear(base.rgb) * mix(toLinear(darkColor), toLinear(lightColor2), amount);
                lit = albedo * (0.6 + 0.4 * (light + pointLight));
            }
            else
            {
                albedo = toLinear(base.rgb * colDiffuse.rgb);
                lit = albedo * (hemisphere + light * diffuse + pointLight);
            }
            vec3 color = lit + light * specular + rim * mix(ambient, light, 0.5) * (0.35 + 0.65 * albedo);
            finalColor = vec4(toGamma(color), base.a * colDiffuse.a);
        }
        """;

    /// <summary>For geometry drawn in world coordinates through Raylib's batch (sprites, lines, particles).</summary>
    public const string BatchVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Sprites: texture × tint, clipped by a sprite mask when asked (mode 1 inside, 2 outside).</summary>
    public const string SpriteFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D texture1;   // the mask's texture
        uniform vec4 colDiffuse;
        uniform float maskMode;
        uniform mat4 maskMatrix;      // world (drawing frame) to the mask sprite's 0..1 square
        uniform vec4 maskRect;        // the mask sprite's rectangle in its texture: offset xy, size zw
        uniform float maskCutoff;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            if (maskMode > 0.5)
            {
                vec4 m = maskMatrix * vec4(fragPosition, 1.0);
                bool inside = m.x >= 0.0 && m.x <= 1.0 && m.y >= 0.0 && m.y <= 1.0
                    && texture(texture1, maskRect.xy + m.xy * maskRect.zw).a > maskCutoff;
                if (inside != (maskMode < 1.5)) discard;
            }
            if (c.a <= 0.002) discard;
            finalColor = c;
        }
        """;

    /// <summary>Lines: dashes along texture u (world distance), dash and gap lengths in world units.</summary>
    public const string LineFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform float dashLength;
        uniform float gapLength;
        out vec4 finalColor;
        void main()
        {
            if (gapLength > 0.0 && mod(fragTexCoord.x, dashLength + gapLength) > dashLength) discard;
            // Soft edges across the ribbon.
            float edge = 1.0 - smoothstep(0.75, 1.0, abs(fragTexCoord.y * 2.0 - 1.0));
            finalColor = vec4(fragColor.rgb * colDiffuse.rgb, fragColor.a * colDiffuse.a * edge);
        }
        """;

    /// <summary>Particles: round soft dots.</summary>
    public const string ParticleFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            float d = length(fragTexCoord * 2.0 - 1.0);
            float a = 1.0 - smoothstep(0.55, 1.0, d);
            if (a <= 0.01) discard;
            finalColor = vec4(fragColor.rgb, fragColor.a * a);
        }
        """;
}
