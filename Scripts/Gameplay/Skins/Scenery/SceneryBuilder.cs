using System.Numerics;
using DeZidazo.Logging;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Gameplay.Skins.Scenery;

/// <summary>
/// Turns a <see cref="SkinScene"/> into the template of its background. The meshes and materials are made
/// once, at the first instance, with the room's light baked into their vertex colours and a soft shadow
/// under each prop that casts one; every instance after that only places objects that share them, so
/// putting a background in place at each level start costs a few dozen objects.
/// </summary>
public sealed class SceneryBuilder
{
    const string Module = nameof(SceneryBuilder);
    const string ShadowTexture = "skins/textures/shadow.png";

    // The middle of the view, where the sponge lies: the baked darkening grows away from it.
    static readonly Vector2 ViewCentre = new(0f, 0.8f);

    readonly SkinScene _scene;
    readonly int _layer;
    readonly Func<string, Texture2D?> _loadTexture;
    // Read once, by the worker that makes the background ahead or by its first instance.
    readonly Lazy<(Texture2D? Default, Texture2D? Narrow, Texture2D? Wide)> _screenPictures =
        new(GenericSkinController.LoadScreenPictures, LazyThreadSafetyMode.ExecutionAndPublication);
    readonly Lazy<List<Node>> _nodes;

    /// <param name="layer">The layer every object goes on (the environment camera's).</param>
    /// <param name="loadTexture">Loads a picture by its path under assets/; null when missing.</param>
    public SceneryBuilder(SkinScene scene, int layer, Func<string, Texture2D?> loadTexture)
    {
        _scene = scene;
        _layer = layer;
        _loadTexture = loadTexture;
        _nodes = new Lazy<List<Node>>(Build, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// Makes the meshes and materials on a worker thread now, and has the window decode their pictures, so the
    /// first instance (at a level start) only places objects; an instance asked for before the worker is done
    /// waits for it. The texture loader must be safe to call from the worker.
    /// </summary>
    public void Prepare()
    {
        if (_nodes.IsValueCreated) return;
        Task.Run(() =>
        {
            try
            {
                foreach (var node in _nodes.Value) PictureDecoding.DecodeAhead(node.Material?.MainTexture);
                // The screen pictures' files are read for their sizes (their pixels wait for the first draw).
                if (_nodes.Value.Any(n => n.ScreenPicture)) _ = _screenPictures.Value;
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // The instance asks again on the main thread and meets the same fault there.
            }
        });
    }

    /// <summary>Triangles of one instance, shadows included (made on first use).</summary>
    public int TriangleCount => Nodes.Sum(n => n.Mesh?.TriangleCount ?? 0);

    /// <summary>The template: a root with a <see cref="BackgroundSkinAsset"/> and the setting below it.</summary>
    public Prefab Template(BackgroundSkinName skin) => new("Background " + skin, root =>
    {
        root.Layer = _layer;
        root.AddComponent<BackgroundSkinAsset>().SkinName = skin;
        var made = new List<GameObject>();
        foreach (var node in Nodes)
        {
            var go = new GameObject(node.Name) { Layer = _layer };
            go.Transform.SetParent(node.Parent < 0 ? root.Transform : made[node.Parent].Transform, false);
            go.Transform.LocalPosition = node.Position;
            go.Transform.LocalRotation = node.Rotation;
            go.Transform.LocalScale = node.Scale;
            if (node.Mesh != null && node.Material != null)
            {
                go.AddComponent<MeshFilter>().Mesh = node.Mesh;
                var renderer = go.AddComponent<MeshRenderer>();
                renderer.SharedMaterial = node.Material;
                if (node.ScreenPicture) AddScreenPicture(go, renderer);
            }
            made.Add(go);
        }
    });

    List<Node> Nodes => _nodes.Value;

    // The cloth that shows the background picture for the screen's shape; the pictures are read once.
    void AddScreenPicture(GameObject go, MeshRenderer renderer)
    {
        var picker = go.AddComponent<GenericSkinController>();
        picker.MeshRenderer = renderer;
        (picker.DefaultTexture, picker.NarrowTexture, picker.WideTexture) = _screenPictures.Value;
    }

    List<Node> Build()
    {
        var nodes = new List<Node>();
        var shadows = new List<(Vector3 At, float Width, float Height)>();
        Add(_scene.Table, -1, Matrix4x4.Identity, nodes, shadows);
        foreach (var prop in _scene.Props) Add(prop, -1, Matrix4x4.Identity, nodes, shadows);
        AddShadows(nodes, shadows);
        return nodes;
    }

    void Add(SceneryPart part, int parent, Matrix4x4 parentWorld, List<Node> nodes, List<(Vector3, float, float)> shadows)
    {
        var position = Vec3(part.Position, Vector3.Zero);
        var rotation = Rotation.Euler(Vec3(part.Rotation, Vector3.Zero));
        var scale = Vec3(part.Scale, Vector3.One);
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position) * parentWorld;
        var mesh = MakeMesh(part);
        Material? material = null;
        if (mesh != null)
        {
            Bake(mesh, world);
            material = MakeMaterial(part);
        }
        int index = nodes.Count;
        nodes.Add(new Node(part.Name, parent, position, rotation, scale, mesh, material, part.ScreenPicture));
        if (part.Shadow > 0f)
        {
            var at = Vector3.Transform(Vector3.Zero, world);
            float height = mesh != null ? MathF.Max(0f, Vector3.Transform(new Vector3(0f, mesh.Bounds.Max.Y, 0f), world).Y) : 0f;
            shadows.Add((at, part.Shadow, height));
        }
        foreach (var child in part.Children) Add(child, index, world, nodes, shadows);
    }

    // Each shadow lies on the table, pushed away from the light by the height of what casts it.
    void AddShadows(List<Node> nodes, List<(Vector3 At, float Width, float Height)> shadows)
    {
        if (shadows.Count == 0) return;
        var texture = _loadTexture(ShadowTexture);
        var material = new Material(Shaders.Unlit, "Shadow") { Color = new Color(0f, 0f, 0f, Math.Clamp(_scene.ShadowStrength, 0f, 0.95f)), MainTexture = texture };
        var mesh = MeshBuilder.Plane(Vector2.One);
        var direction = Vec2(_scene.ShadowDirection, Vector2.Zero);
        for (int i = 0; i < shadows.Count; i++)
        {
            var (at, width, height) = shadows[i];
            var offset = direction * (0.35f * height);
            // Each a hair above the last, so overlapping shadows never flicker.
            var position = new Vector3(at.X + offset.X, 0.004f + 0.0005f * i, at.Z + offset.Y);
            var stretch = 1f + 0.25f * height;
            nodes.Add(new Node("Shadow", -1, position, Rotation.Euler(0f, MathF.Atan2(direction.Y, direction.X) * -180f / MathF.PI, 0f),
                new Vector3(width * stretch, 1f, width), mesh, material, false));
        }
    }

    static Mesh? MakeMesh(SceneryPart part)
    {
        var size = Vec3(part.Size, Vector3.One);
        int segments = Math.Max(3, part.Segments);
        switch (part.Shape)
        {
            case "none": return null;
            case "plane": return MeshBuilder.Plane(new Vector2(size.X, size.Z), Math.Max(1, part.Segments));
            case "box": return MeshBuilder.Box(size);
            case "roundedBox": return MeshBuilder.RoundedBox(size, part.Radius, 2);
            case "cylinder": return MeshBuilder.Cylinder(part.Radius, part.Height, segments, 1, 1);
            case "sphere": return MeshBuilder.Sphere(part.Radius, segments, Math.Max(4, segments / 2));
            case "capsule": return MeshBuilder.Capsule(part.Radius, part.Height, segments, 3, 1);
            case "torus": return PropMeshes.Torus(part.Height, part.Radius, part.Arc, segments, Math.Max(6, segments / 2));
            case "lathe" when part.Points is { Length: >= 2 } points:
                return PropMeshes.Lathe(points.Select(p => Vec2(p, Vector2.Zero)).ToList(), segments);
            case "extrude" when part.Points is { Length: >= 3 } points:
                var outline = points.Select(p => Vec2(p, Vector2.Zero)).ToArray();
                return MeshBuilder.ExtrudeOutline(outline, MathF.Max(part.Height, 0.001f), part.Radius, step: 0.6f, rimSegments: 2, detailedBottom: false, wallRows: 1);
        }
        Log.Error(Module, "The part " + part.Name + " has the shape \"" + part.Shape + "\", which no background knows; it is left out.");
        return null;
    }

    Material MakeMaterial(SceneryPart part)
    {
        var color = ParseColor(part.Color, part.Name);
        var material = new Material(part.Unlit ? Shaders.Unlit : Shaders.LitPerVertex, part.Name) { Color = color };
        if (part.Gloss > 0f) material.SetFloat("_Glossiness", part.Gloss);
        if (part.Texture is { Length: > 0 } path && _loadTexture(path) is { } texture)
        {
            texture.Repeat = true;
            material.MainTexture = texture;
            material.MainTextureScale = Vec2(part.Tiling, Vector2.One);
        }
        return material;
    }

    // The room's light in the vertex colours: the base shade, the pools of light, then darker towards the view's edges.
    void Bake(Mesh mesh, Matrix4x4 world)
    {
        var ambient = ParseColor(_scene.Ambient, _scene.Name);
        var lights = _scene.Lights.Select(l => (Position: Vec3(l.Position, Vector3.Zero), Color: ParseColor(l.Color, _scene.Name), l.Radius, l.Intensity)).ToArray();
        var vertices = mesh.Vertices;
        var colors = new Color[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var p = Vector3.Transform(vertices[i], world);
            float r = ambient.R, g = ambient.G, b = ambient.B;
            foreach (var light in lights)
            {
                float d = Vector3.Distance(p, light.Position) / MathF.Max(light.Radius, 1e-3f);
                float k = d >= 1f ? 0f : light.Intensity * (1f - d * d) * (1f - d * d);
                r += light.Color.R * k;
                g += light.Color.G * k;
                b += light.Color.B * k;
            }
            float far = Vector2.Distance(new Vector2(p.X, p.Z), ViewCentre) / 7f;
            float shade = 1f - Math.Clamp(_scene.Vignette, 0f, 1f) * Math.Clamp(far * far, 0f, 1f);
            colors[i] = new Color(Math.Clamp(r * shade, 0f, 1f), Math.Clamp(g * shade, 0f, 1f), Math.Clamp(b * shade, 0f, 1f), 1f);
        }
        mesh.Colors = colors;
    }

    static Color ParseColor(string text, string owner) => HexColor.Parse(text, owner);

    static Vector3 Vec3(float[]? v, Vector3 fallback) => v is { Length: >= 3 } ? new Vector3(v[0], v[1], v[2]) : fallback;

    static Vector2 Vec2(float[]? v, Vector2 fallback) => v is { Length: >= 2 } ? new Vector2(v[0], v[1]) : fallback;

    sealed record Node(string Name, int Parent, Vector3 Position, Quaternion Rotation, Vector3 Scale, Mesh? Mesh, Material? Material, bool ScreenPicture);
}
