/*
 * Runs the sponge, squeezer and band classes in a bare scene, with a small controller in place of
 * a game mode. Build creates the camera, light, table, touch plane and services, then a
 * SceneContext whose installers supply the shared instances, and lastly the Lab. The Lab turns
 * input into actions: Press starts a band and a bulge, Release wraps the band or gives up, Undo
 * cuts the last one, and ShowShape resets everything for a sponge shape. Bands and squeezes are
 * added and removed in pairs, so the two controllers have to stay in step.
 */
using System.Numerics;
using Core;
using Core.Helper.Utility;
using Engine.Core;
using Engine.Injection;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Services;
using Gameplay;
using EngineInput = Engine.Input.Input;
using Key = Engine.Input.Key;

namespace SpongeBands.DevScenes;

/// <summary>
/// The sponge lab ("--scene sponge-lab"): any of the 21 sponge shapes with the real sponge, squeezer and
/// band classes. Drag across the sponge to lay a band: it stretches with the finger, wraps round the
/// sponge on release and squeezes it. Space or Right (or a tap on the caption) shows the next shape,
/// Left the previous one, Z or Backspace (or a tap on the help line) cuts the last band off, R takes
/// every band away.
/// </summary>
public static class SpongeLabScene
{
    public const string Name = "sponge-lab";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        Light.Ambient = new Color(0.50f, 0.55f, 0.66f);

        var cameraObject = new GameObject("Gameplay Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 38f;
        camera.BackgroundColor = new Color(0.36f, 0.58f, 0.68f);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 1.1f;
        sun.Transform.WorldRotation = Rotation.Euler(58f, -28f, 0f);

        // The table the sponge lies on hides the part of each band that runs under it.
        var table = new GameObject("Table");
        table.Transform.Position = new Vector3(0f, 0.59f, 0f);
        table.AddComponent<MeshFilter>().Mesh = MeshBuilder.Plane(new Vector2(30f, 30f), 30);
        table.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shaders.LitPerVertex, "Table") { Color = new Color(0.80f, 0.70f, 0.58f) };

        var touchArea = new GameObject("TouchArea") { Layer = ProjectLayers.TouchArea };
        // The plane lies almost exactly at height 1, the height IsMoveCorrect uses for its ray
        // under the drawn line; move one and the other must follow.
        touchArea.Transform.Position = new Vector3(0f, 0.999f, 0f);
        touchArea.AddComponent<PlaneCollider>().Size = Vector2.Zero; // unbounded

        var view = new GameObject("GameView").AddComponent<GameView>();
        var services = new GameObject("Services");
        var sound = services.AddComponent<SoundController>();
        var vibration = services.AddComponent<VibrationController>();
        var squeezer = services.AddComponent<Squeezer>();
        services.AddComponent<SpongeController>();
        services.AddComponent<BandController>().BandPrefab = BandTemplate.Create();

        var context = new GameObject("SceneContext").AddComponent<SceneContext>();
        // The settings are installed only if they load; Lab.Start shows no shape without them.
        if (SpongesSettings.Load() is { } settings) context.Installers.Add(settings);
        context.Installers.Add(new LabInstaller(sound, vibration, view, squeezer));

        var caption = new GameObject("Caption").AddComponent<ScreenText>();
        caption.Position = new Vector2(0.5f, 0.94f);
        caption.FontSize = 34f;
        var help = new GameObject("Help").AddComponent<ScreenText>();
        help.Position = new Vector2(0.5f, 0.05f);
        help.FontSize = 20f;
        help.Text = "drag across the sponge to lay a band\nSpace or tap the name: next shape   Z or tap here: undo   R: clear";

        // The Lab must sit on the services object, because its Start finds the sponge and band
        // controllers with GetComponent.
        var lab = services.AddComponent<Lab>();
        lab.Camera = camera;
        lab.Caption = caption;
    }

    /// <summary>
    /// Binds the instances built above, so that classes asking for them get these same objects and
    /// not new ones.
    /// </summary>
    sealed class LabInstaller(SoundController sound, VibrationController vibration, GameView view, Squeezer squeezer) : IInstaller
    {
        public void InstallBindings(DiContainer container)
        {
            container.BindInstance(sound);
            container.BindInstance(vibration);
            container.BindInstance(view);
            container.BindInstance(squeezer);
        }
    }

    /// <summary>Plays the stretch mode's part with the band, squeezer and sponge classes: lay, undo, clear, next shape.</summary>
    sealed class Lab : Behaviour
    {
        const int MaxBands = 10;
        const float WrapDuration = 0.5f;
        const float CutDuration = 0.35f;
        /// <summary>
        /// The shortest accepted drag, in world units on the touch plane, not in pixels.
        /// </summary>
        const float MinimalDrag = 0.9f;

        // The band closes a little past the sponge's squeezed top and springs back, as rubber does.
        static readonly AnimationCurve AttachEase = new(new Keyframe(0f, 0f, 0f, 2.2f), new Keyframe(0.72f, 1.06f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
        static readonly AnimationCurve CutEase = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        static readonly Color[] BandColors =
        [
            new(0.88f, 0.16f, 0.22f), new(0.16f, 0.42f, 0.86f), new(0.18f, 0.66f, 0.34f),
            new(0.58f, 0.24f, 0.78f), new(0.96f, 0.52f, 0.12f),
        ];

        SpongeController? _sponges;
        Squeezer? _squeezer;
        BandController? _bands;
        SpongesSettings? _settings;
        /// <summary>
        /// Cuts that are still playing. Their bands have already left the band controller through
        /// OnUndo, so this list is how ShowShape can still finish them.
        /// </summary>
        readonly List<SpongeBandCutAnimation> _cuts = new();
        Material? _spongeMaterial;
        int _shape;
        Vector3 _pressPoint;
        /// <summary>
        /// True from an accepted press until its release. It blocks Undo and a second press
        /// meanwhile, and a release without an accepted press is ignored.
        /// </summary>
        bool _pressing;

        public Camera? Camera { get; set; }
        public ScreenText? Caption { get; set; }

        public void Construct(Squeezer squeezer, SpongesSettings settings)
        {
            _squeezer = squeezer;
            _settings = settings;
        }

        protected override void Start()
        {
            _sponges = GetComponent<SpongeController>();
            _bands = GetComponent<BandController>();
            if (_squeezer == null || _settings == null) return;
            _spongeMaterial = SpongeMaterial();
            ShowShape(0);
        }

        protected override void Update()
        {
            if (_sponges == null || _squeezer == null || _bands == null) return;
            int count = Enum.GetValues<SpongeTypes>().Length;
            // The remainder wraps the last shape to the first: with 21 shapes, index 20 gives 21 %
            // 21 = 0.
            if (EngineInput.GetKeyDown(Key.Space) || EngineInput.GetKeyDown(Key.Right)) ShowShape((_shape + 1) % count);
            // Adding count - 1 instead of subtracting 1 keeps the index from going negative: from
            // 0 it gives 20 % 21 = 20, the last shape.
            if (EngineInput.GetKeyDown(Key.Left)) ShowShape((_shape + count - 1) % count);
            if (EngineInput.GetKeyDown(Key.Z) || EngineInput.GetKeyDown(Key.Backspace)) Undo();
            // Showing the current shape again clears the bands, since ShowShape starts with a full
            // reset.
            if (EngineInput.GetKeyDown(Key.R)) ShowShape(_shape);

            if (EngineInput.GetMouseButtonDown(0))
            {
                // The top 12 % and bottom 8 % of the screen, where the caption and help text
                // stand, act as buttons, so a band can't be started there.
                if (EngineInput.PointerPosition.Y > Screen.Height * 0.88f) ShowShape((_shape + 1) % count);
                else if (EngineInput.PointerPosition.Y < Screen.Height * 0.08f) Undo();
                else if (TouchPoint(out var point)) Press(point);
            }
            if (EngineInput.GetMouseButtonUp(0) && _pressing)
            {
                if (TouchPoint(out var point)) Release(point);
                else GiveUp();
            }
        }

        void Press(Vector3 point)
        {
            // Checked before AddNewBulge runs, so a refused press leaves no bulge without a band.
            if (_pressing || _bands!.BandCount >= MaxBands) return;
            _pressing = true;
            _pressPoint = point;
            // BandCount is read before the call adds the band, so the first band gets colour index
            // 0.
            _bands.OnStretchModeDown(point, _squeezer!.AddNewBulge(), BandMaterial(_bands.BandCount));
            _bands.InvokeStretchVibrate();
        }

        /// <summary>
        /// Ends the drag. A rejected move goes through GiveUp; otherwise the band is released, the
        /// sponge is squeezed along the same two points, and one animation drives both. The
        /// animation is stored on the band before it plays, so that Undo can complete it early.
        /// </summary>
        void Release(Vector3 point)
        {
            if (!IsMoveCorrect(_pressPoint, point))
            {
                GiveUp();
                return;
            }
            _pressing = false;
            var band = _bands!.OnStretchModeUp(_pressPoint, point, false);
            if (band == null) return;
            _bands.PlayBandReleaseSound();
            _bands.InvokeSuccessVibrate();
            var squeeze = _squeezer!.Squeeze(_pressPoint, point, false);
            _bands.CompleteAnimationsWithIntersect(band);
            var wrap = new SpongeBandAnimation(band, squeeze, _squeezer, AttachEase, _pressPoint, point, WrapDuration, _squeezer.SetMeshDirty, null);
            band.SetAnimation(wrap);
            wrap.Play();
            _bands.SetOnTop(band);
        }

        void GiveUp()
        {
            _pressing = false;
            _bands!.OnGiveUp();
        }

        /// <summary>
        /// Cuts the newest band. The band and the last squeeze are taken off together, because the
        /// animation needs both and the next undo must find a matching pair.
        /// </summary>
        void Undo()
        {
            if (_pressing || !_bands!.IsAnyBandsLeft) return;
            var band = _bands.OnUndo(true)!;
            var bulge = _squeezer!.RemoveLastSqueeze();
            // Finishes a wrap that may still be running, so that it and the cut don't both drive
            // the band.
            band.SBAnimation?.Complete();
            var cut = new SpongeBandCutAnimation(bulge, band, CutEase, CutDuration, _squeezer.SetMeshDirty, c => _cuts.Remove(c));
            _cuts.Add(cut);
            cut.Play();
        }

        /// <summary>
        /// Resets the lab and builds the shape at the given enum index. Running cuts, squeezes and
        /// bands go first, while the old sponge is still there; then the sponge is generated, and
        /// the squeezer is initialized with the same level parameters before the bands.
        /// </summary>
        void ShowShape(int index)
        {
            _pressing = false;
            // Each cut's callback removes it from _cuts, so the loop walks a copy; changing the
            // list while enumerating it would throw.
            foreach (var cut in _cuts.ToArray()) cut.Complete();
            _cuts.Clear();
            _squeezer!.RemoveAllSqueezeInstantly();
            _bands!.Reset();

            _shape = index;
            var type = Enum.GetValues<SpongeTypes>()[index];
            var level = new Level.Parameters { SpongeType = type, SqueezeFactor = 1f, SpongeMaterial = _spongeMaterial };
            _sponges!.GenerateSponge(level);
            _squeezer.Initialize(level);
            _bands.Initialize();

            if (Camera != null && _settings != null)
            {
                Camera.Transform.Position = _settings.GetSpongeParameters(type).GameplayCameraStartPosition;
                Camera.Transform.LookAt(SpongeController.SpongePosition);
            }
            if (Caption != null) Caption.Text = type + "  (" + (index + 1) + "/" + Enum.GetValues<SpongeTypes>().Length + ")";
        }

        /// <summary>
        /// Casts the pointer's ray against the touch layer only, so the sponge never blocks it and
        /// the point lies on the plane even with the pointer over the sponge. Without a camera or a
        /// hit it returns false and a default point.
        /// </summary>
        bool TouchPoint(out Vector3 point)
        {
            point = default;
            if (Camera == null) return false;
            if (!Physics.Raycast(Camera.ScreenPointToRay(EngineInput.MousePosition), out var hit, float.PositiveInfinity, Layers.TouchArea)) return false;
            point = hit.Point;
            return true;
        }

        // As the stretch mode judges a release: long enough, and the sponge seen at either end or under the line.
        bool IsMoveCorrect(Vector3 p1, Vector3 p2)
        {
            if (Vector3.Distance(p1, p2) < MinimalDrag || Camera == null) return false;
            var eye = Camera.Transform.Position;
            // The ray runs on past the touch point without limit, so it tests whether the sponge
            // is seen at that spot on the screen, not whether the point touches it.
            if (Physics.Raycast(eye, Vector3.Normalize(p1 - eye), float.PositiveInfinity, Layers.Sponge)) return true;
            if (Physics.Raycast(eye, Vector3.Normalize(p2 - eye), float.PositiveInfinity, Layers.Sponge)) return true;
            // The ray starts at height 1 under the first point and climbs towards the second, as
            // long as the drag. For a drag from x = -1 to x = 1 the direction is (2, 1, 0)
            // normalized, so it ends near x = 0.79 at height 1.89 and meets a sponge lying between
            // the two ends.
            var rising = Vector3.Normalize(new Vector3(p2.X - p1.X, 1f, p2.Z - p1.Z));
            return Physics.Raycast(new Vector3(p1.X, 1f, p1.Z), rising, Vector3.Distance(p1, p2), Layers.Sponge);
        }

        static Material BandMaterial(int index)
        {
            var material = BandTemplate.DefaultMaterial();
            // There are five colours for up to ten bands, so the remainder starts over: the sixth
            // band, index 5, takes the first colour again.
            material.Color = BandColors[index % BandColors.Length];
            return material;
        }

        /// <summary>
        /// Called once from Start; the result is kept in _spongeMaterial and passed along with each
        /// shape shown.
        /// </summary>
        static Material SpongeMaterial()
        {
            var material = new Material(Shaders.Lit, "Lab sponge") { Color = new Color(1f, 0.83f, 0.34f), MainTexture = PoreTexture() };
            material.MainTextureScale = new Vector2(2.5f, 2.5f);
            material.SetFloat("_Glossiness", 0.12f);
            material.SetFloat("_Stamping", 0f);
            return material;
        }

        // The game's pore texture (made by tools/sponges), the one the shipped sponges are drawn with.
        static Texture2D? PoreTexture()
        {
            var texture = Texture2D.Load(Core.PaletteMaterials.PoresPath);
            // The material scales its texture by 2.5, so coordinates run past 1 and the image has
            // to repeat. If the texture isn't found, null is passed on and the sponge keeps its
            // plain colour.
            if (texture != null) texture.Repeat = true;
            return texture;
        }
    }
}
