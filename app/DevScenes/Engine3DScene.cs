/*
 * Builds a test scene wholly in code: meshes, materials, most textures, the animation and the
 * click sound are made here rather than loaded. Build sets up the camera, lights and table, calls
 * one helper for each exhibit, and last attaches the stamping behaviour to the sponge that
 * BuildSponge returns. After that two behaviours on the sponge do the per-frame work: Breathe
 * drives the bulge amounts, and StampOnClick paints through the DecalPainter found on the same
 * object.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Decals;
using Engine.Deformation;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using EngineInput = Engine.Input.Input;

namespace SpongeBands.DevScenes;

/// <summary>
/// A look at the engine's 3-D services together: a soft sponge pinched by three bulges (their amounts
/// breathe), a band whose blend shape an animator bends, a dashed line, a masked tiled sprite, a shadow
/// sprite, a particle burst every second, and a stamp painted wherever the mouse clicks on the sponge.
/// </summary>
public static class Engine3DScene
{
    public const string Name = "engine-3d";
    /// <summary>
    /// A layer index, not a mask: the painting calls shift it to 1 &lt;&lt; 8 = 256, so the sponge
    /// must stay on this layer to be stamped.
    /// </summary>
    const int SpongeLayer = 8;

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        Light.Ambient = new Color(0.50f, 0.56f, 0.68f);

        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 46f;
        camera.BackgroundColor = new Color(0.30f, 0.50f, 0.62f);
        cameraObject.Transform.Position = new Vector3(0f, 6.4f, -6.2f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.35f, 0.35f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = new Color(1f, 0.95f, 0.86f);
        sun.Intensity = 1.1f;
        sun.Transform.WorldRotation = Rotation.Euler(52f, -30f, 0f);
        var fill = new GameObject("Warm fill").AddComponent<Light>();
        fill.Kind = LightKind.Point;
        fill.Color = new Color(1f, 0.72f, 0.45f);
        fill.Range = 7f;
        fill.Transform.Position = new Vector3(-2.8f, 2.2f, -1.6f);

        var table = new GameObject("Table");
        table.AddComponent<MeshFilter>().Mesh = MeshBuilder.Plane(new Vector2(14f, 10f), 4);
        table.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shaders.Lit, "Table") { Color = new Color(0.86f, 0.74f, 0.60f), MainTexture = WoodTexture() };
        table.AddComponent<MeshCollider>();

        BuildShadow();
        var sponge = BuildSponge();
        BuildBand();
        BuildDashedLine();
        BuildMaskedSprite();
        BuildBurst();

        var caption = new GameObject("Caption").AddComponent<ScreenText>();
        caption.Text = "click the sponge to stamp";
        caption.Position = new Vector2(0.5f, 0.93f);
        caption.FontSize = 30f;
        caption.Color = new Color(1f, 0.98f, 0.92f);

        // The camera has to be handed over, because StampOnClick does nothing but count frames
        // while it is null.
        sponge.AddComponent<StampOnClick>().Camera = camera;
    }

    static GameObject BuildSponge()
    {
        var sponge = new GameObject("Sponge") { Layer = SpongeLayer };
        sponge.Transform.Position = new Vector3(0f, 0.6f, 0.3f);
        sponge.AddComponent<MeshFilter>().Mesh = MeshBuilder.RoundedBox(new Vector3(2.6f, 1.2f, 1.9f), 0.36f, 28);
        var material = new Material(Shaders.Lit, "Sponge") { Color = new Color(1f, 0.84f, 0.36f), MainTexture = PoreTexture() };
        material.SetFloat("_Glossiness", 0.15f);
        sponge.AddComponent<MeshRenderer>().SharedMaterial = material;
        sponge.AddComponent<MeshCollider>();
        var deformer = sponge.AddComponent<MeshDeformer>();
        // The bulges change every frame, so the collider is kept in step with the deformed mesh;
        // otherwise clicks would be tested against the unpinched shape.
        deformer.RecalculateCollider = true;
        var surface = sponge.AddComponent<PaintableSurface>();
        surface.Resolution = 512;

        // Three bands' worth of pinch: across, along and on a slant, each a line through the sponge.
        (float Angle, float Offset)[] bands = [(-90f, 0.35f), (0f, -0.7f), (-35f, 0.5f)];
        var bulges = new List<BulgeModifier>();
        foreach (var (angle, offset) in bands)
        {
            var b = deformer.AddModifier<BulgeModifier>();
            // The angle turns the bulge about the vertical axis, and a tenth of the offset shifts
            // it along x: the first band gets a turn of -90 degrees and a shift of 0.035, the
            // second no turn and -0.07.
            b.GizmoRotation = new Vector3(0f, angle, 0f);
            b.GizmoPosition = new Vector3(offset * 0.1f, 0f, 0f);
            b.GizmoScale = new Vector3(0.1f, 0.5f, 0.1f);
            b.FallOff = new Vector3(40f, 0f, 0f);
            bulges.Add(b);
        }
        // Breathe takes each bulge's pace and phase from its index, so the order of the list
        // decides which band moves how.
        sponge.AddComponent<Breathe>().Bulges = bulges;

        var painter = sponge.AddComponent<DecalPainter>();
        painter.Shape = StarTexture();
        painter.Color = new Color(0.85f, 0.12f, 0.25f, 0.9f);
        painter.Size = new Vector2(0.7f, 0.7f);
        return sponge;
    }

    static void BuildBand()
    {
        var band = new GameObject("Band");
        band.Transform.Position = new Vector3(0f, 1.9f, 2.3f);
        var mesh = MeshBuilder.Box(new Vector3(3.2f, 0.12f, 0.32f), 24);
        // A blend shape holds one offset for each vertex, in vertex order, so the array is sized
        // from the mesh.
        var bend = new Vector3[mesh.VertexCount];
        var v = mesh.Vertices;
        // A downward parabola along the band's length: the offset is -0.55 at x = 0, about -0.41
        // at x = 0.8 and 0 at x = 1.6 or -1.6, half the band's length of 3.2. The ends therefore
        // stay put while the middle sags. Change 1.6 together with the box's length.
        for (int i = 0; i < v.Length; i++) bend[i] = new Vector3(0f, -0.55f * (1f - MathF.Pow(v[i].X / 1.6f, 2f)), 0f);
        mesh.AddBlendShape("Bend", bend);
        var renderer = band.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        var material = new Material(Shaders.LitTwoTone, "Band");
        material.SetColor("_DarkColor", new Color(0.45f, 0.05f, 0.35f));
        material.SetColor("_LightColor", new Color(1f, 0.45f, 0.8f));
        material.SetFloat("_Glossiness", 0.6f);
        renderer.SharedMaterial = material;

        // The track name has to match the "Bend" shape added to the mesh above. Both curves end at
        // 2 seconds on the value they start with, so the loop closes without a jump: the weight
        // runs 0, 100, 0 and the turn -10, 10, -10 degrees.
        var clip = new AnimationClip("Bend", 2f, loop: true)
            .AddTrack("", "blendShape.Bend", new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 100), new Keyframe(2, 0)))
            .AddTrack("", "localEulerAngles.y", new AnimationCurve(new Keyframe(0, -10), new Keyframe(1, 10), new Keyframe(2, -10)));
        var controller = new AnimatorController();
        controller.AddState("Bend", clip);
        band.AddComponent<Animator>().Controller = controller;
    }

    static void BuildDashedLine()
    {
        var line = new GameObject("Guide").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-1.9f, 1.3f, -0.45f), new Vector3(1.9f, 1.3f, 1.05f)]);
        line.Width = 0.07f;
        line.Color = new Color(1f, 1f, 1f, 0.95f);
        var dashed = new Material(Shaders.DashedLine, "Dashes");
        dashed.SetFloat("_DashLength", 0.18f);
        dashed.SetFloat("_GapLength", 0.12f);
        line.SharedMaterial = dashed;
    }

    static void BuildShadow()
    {
        var shadow = new GameObject("Shadow");
        // Lifted 0.005 above the table's plane at y = 0, since two surfaces at the same depth
        // would flicker.
        shadow.Transform.Position = new Vector3(0.15f, 0.005f, 0.45f);
        shadow.Transform.WorldRotation = Rotation.Euler(90f, 0f, 0f);
        var r = shadow.AddComponent<SpriteRenderer>();
        // 64 pixels at 64 / 4.4 pixels per unit make the sprite 4.4 units wide by nature; Size
        // below then sets the drawn area to 4.2 by 3.4.
        r.Sprite = new Sprite(ShadowTexture(), pixelsPerUnit: 64f / 4.4f);
        r.Color = new Color(0.25f, 0.17f, 0.1f, 0.6f);
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(4.2f, 3.4f);
        r.SortingOrder = -10;
    }

    static void BuildMaskedSprite()
    {
        var maskObject = new GameObject("Mask");
        maskObject.Transform.Position = new Vector3(1.35f, 0.01f, -1.85f);
        maskObject.Transform.WorldRotation = Rotation.Euler(90f, 0f, 0f);
        maskObject.AddComponent<SpriteMask>().Sprite = new Sprite(BlobTexture(), pixelsPerUnit: 64f / 1.4f);

        var tiles = new GameObject("Tiles");
        // Placed from the mask's position so that the two move together, and 0.005 higher, which
        // puts the tiles at y = 0.015.
        tiles.Transform.Position = maskObject.Transform.Position + new Vector3(0f, 0.005f, 0f);
        tiles.Transform.WorldRotation = Rotation.Euler(90f, 0f, 25f);
        var r = tiles.AddComponent<SpriteRenderer>();
        // One copy of the 64-pixel texture covers 0.4 units, so the 1.8-unit square below holds
        // 4.5 tiles a side.
        r.Sprite = new Sprite(CheckerTexture(), pixelsPerUnit: 64f / 0.4f);
        r.DrawMode = SpriteDrawMode.Tiled;
        r.Size = new Vector2(1.8f, 1.8f);
        r.Color = new Color(0.3f, 0.75f, 1f, 0.9f);
        r.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
    }

    static void BuildBurst()
    {
        var burst = new GameObject("Burst");
        burst.Transform.Position = new Vector3(-1.45f, 0.1f, -1.75f);
        var ps = burst.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.Duration = 1.2f;
        // Forty particles leave at time 0 of each 1.2-second loop. Lifetimes run from 0.8 to 1.3
        // seconds, so the last of one burst can still be fading when the next begins.
        ps.Bursts.Add(new ParticleBurst(0f, 40));
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 28f;
        ps.ShapeRadius = 0.15f;
        ps.StartSpeed = new MinMax(2.2f, 3.6f);
        ps.StartLifetime = new MinMax(0.8f, 1.3f);
        ps.StartSize = new MinMax(0.08f, 0.18f);
        ps.GravityModifier = 0.55f;
        ps.StartColor = new Color(1f, 0.9f, 0.35f);
        ps.StartColorMax = new Color(1f, 0.55f, 0.25f);
        ps.ColorOverLifetime = ColorGradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        ps.Additive = true;
        ps.Seed = 7;
        ps.PlayOnAwake = true;
    }

    // --- Procedural textures ---------------------------------------------------------------------------

    // The game's pore texture (made by tools/sponges), the one the shipped sponges are drawn with.
    static Texture2D? PoreTexture()
    {
        // The load can give null; the result is passed on as it is, and the sponge's material then
        // has no main texture.
        var texture = Texture2D.Load(Core.PaletteMaterials.PoresPath);
        if (texture != null) texture.Repeat = true;
        return texture;
    }

    static Texture2D WoodTexture()
    {
        var t = new Texture2D(256, 256, "Wood") { Repeat = true };
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
            {
                // Stripes run along x and repeat about every 33 rows (2π / 0.19); the inner sine
                // shifts them by up to 3 radians to make the grain wavy. Grain lies in 0 to 1, so
                // k below stays between 0.9 and 1 and the wood is only lightly shaded.
                float grain = 0.5f + 0.5f * MathF.Sin(y * 0.19f + MathF.Sin(x * 0.021f) * 3f);
                float k = 0.9f + 0.1f * grain;
                t.SetPixel(x, y, new Color(k, k * 0.97f, k * 0.93f, 1f));
            }
        t.Apply();
        return t;
    }

    static Texture2D BlobTexture()
    {
        var t = new Texture2D(64, 64, "Blob");
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // Maps pixel centres to -1 to 1 across the texture, so d is 0 in the middle and 1
                // at the edge of the inscribed circle.
                float dx = (x + 0.5f) / 32f - 1f, dy = (y + 0.5f) / 32f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // The squared falloff gives a soft rim: alpha is 0.4 at d = 0.5, and 0 from d = 1
                // outwards, so the corners are empty.
                t.SetPixel(x, y, new Color(1f, 1f, 1f, Mathf.Clamp01(1f - d) * Mathf.Clamp01(1f - d) * 1.6f));
            }
        t.Apply();
        return t;
    }

    static Texture2D ShadowTexture()
    {
        var t = new Texture2D(64, 64, "Shadow");
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                float dx = (x + 0.5f) / 32f - 1f, dy = (y + 0.5f) / 32f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Full alpha up to d = 0.3, then a smooth fall to 0 at d = 1; halfway, at d =
                // 0.65, it is 0.5.
                t.SetPixel(x, y, new Color(1f, 1f, 1f, 1f - Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(0.3f, 1f, d))));
            }
        t.Apply();
        return t;
    }

    static Texture2D CheckerTexture()
    {
        var t = new Texture2D(64, 64, "Checker") { Bilinear = false };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                t.SetPixel(x, y, ((x / 32) + (y / 32)) % 2 == 0 ? Color.White : new Color(1f, 1f, 1f, 0.25f));
        t.Apply();
        return t;
    }

    static Texture2D StarTexture()
    {
        var t = new Texture2D(128, 128, "Star");
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                float dx = (x + 0.5f) / 64f - 1f, dy = (y + 0.5f) / 64f - 1f;
                float a = MathF.Atan2(dy, dx), r = MathF.Sqrt(dx * dx + dy * dy);
                // The outline's radius by angle. The absolute cosine of 2.5a peaks every 72
                // degrees, which gives five points reaching 0.95; between them the radius drops to
                // 0.55, and the cube narrows the points.
                float edge = 0.55f + 0.4f * MathF.Pow(MathF.Abs(MathF.Cos(a * 2.5f)), 3f);
                // The factor 30 takes alpha from 0 to 1 within 1/30 of the radius, about two
                // pixels, which smooths the edge.
                t.SetPixel(x, y, new Color(1f, 1f, 1f, Mathf.Clamp01((edge - r) * 30f)));
            }
        t.Apply();
        return t;
    }

    /// <summary>Lets the three bulges squeeze and relax at their own pace.</summary>
    sealed class Breathe : Behaviour
    {
        public List<BulgeModifier> Bulges { get; set; } = new();

        protected override void Update()
        {
            float t = Time.TimeSinceStart;
            for (int i = 0; i < Bulges.Count; i++)
            {
                // k swings between 0.2 and 1. Speed and phase grow with the index: the three
                // bulges take about 5.7, 4.3 and 3.5 seconds a cycle, so they drift apart instead
                // of pulsing together.
                float k = 0.6f + 0.4f * MathF.Sin(t * (1.1f + 0.35f * i) + i * 1.7f);
                Bulges[i].Amount = new Vector3(0f, -13f * k, -5f * k); // about 40 % and 18 % at the peak
            }
        }
    }

    /// <summary>Paints the stamp where the mouse clicks on the sponge (and once at the start, in the middle of the view).</summary>
    sealed class StampOnClick : Behaviour
    {
        AudioSource? _audio;
        AudioClip? _click;
        /// <summary>
        /// Counts updates, and the equality tests on it make the opening stamp and the off-screen
        /// picture happen once each. It advances even while the camera or painter is missing, so if
        /// either arrives after the third update, the opening stamp is skipped.
        /// </summary>
        int _frames;

        public Camera? Camera { get; set; }

        protected override void Start()
        {
            _audio = GameObject.AddComponent<AudioSource>();
            _click = MakeClick();
        }

        protected override void Update()
        {
            _frames++;
            var painter = GetComponent<DecalPainter>();
            if (Camera == null || painter == null) return;
            if (_frames == 3)
            {
                // After the first deformation: one stamp under the middle of the view, slightly turned.
                painter.Rotation = 15f;
                // The sponge stands at (0, 0.6, 0.3) and is 1.2 high, so this point, (-0.3, 1.2,
                // 0.2), is at the height of its undeformed top. It goes through screen coordinates
                // because the painter takes a screen position, as it does for a click.
                var centre = Camera.WorldToScreenPoint(Transform.Position + new Vector3(-0.3f, 0.6f, -0.1f));
                painter.PaintFromScreen(Camera, new Vector2(centre.X, centre.Y), 1 << SpongeLayer);
            }
            if (_frames == 30 && Environment.GetEnvironmentVariable("ENGINE3D_OFFSCREEN") is { Length: > 0 } path)
            {
                // Render-to-texture check: the main view drawn off-screen at another size, read back and saved.
                var target = new RenderTexture(320, 240);
                var saved = Camera.TargetTexture;
                // The camera draws once into the texture and then gets its former target back, so
                // the following frames go where they went before.
                Camera.TargetTexture = target;
                Camera.Render();
                Camera.TargetTexture = saved;
                File.WriteAllBytes(path, target.ToTexture2D().EncodeToPng());
            }
            if (EngineInput.GetMouseButtonDown(0))
            {
                // The turn advances before painting, and also for a click that misses. The first
                // click stamps at 55 degrees (15 + 40), and after nine clicks the angle is back at
                // 15. The sound plays only when the painter reports a hit.
                painter.Rotation = (painter.Rotation + 40f) % 360f;
                if (painter.PaintFromScreen(Camera, EngineInput.PointerPosition, 1 << SpongeLayer)) _audio?.PlayOneShot(_click, 0.6f);
            }
        }

        static AudioClip MakeClick()
        {
            var s = new short[2205];
            // 2205 samples at 22050 a second last 0.1 seconds. A step of 0.3 radians a sample is a
            // tone of about 1050 Hz, and it fades by a factor of e every 300 samples, to under a
            // thousandth at the end, so the clip does not stop with a pop. The peak of 9000 fits a
            // short, so the cast cannot overflow.
            for (int i = 0; i < s.Length; i++) s[i] = (short)(MathF.Sin(i * 0.3f) * 9000f * MathF.Exp(-i / 300f));
            return new AudioClip("Click", s, 1, 22050);
        }
    }
}
