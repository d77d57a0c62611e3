namespace Engine.Raylib;

/// <summary>
/// The GLSL of the batch shaders (sprites, lines, particles); colours arrive in gamma space and are used as
/// they are. The lit mesh shader is in <see cref="LitShaderSource"/>.
/// </summary>
internal static class ShaderSources
{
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
