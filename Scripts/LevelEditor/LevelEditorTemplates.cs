using System.Numerics;
using Core.Helper.Utility;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using LevelEditor.Visualization;

namespace LevelEditor;

/// <summary>
/// The editor's own templates: the draggable node (a pin whose head stands above the sponge's top, so it
/// shows wherever it is), the divider between pairs, the preview line and the preview band model.
/// </summary>
public static class LevelEditorTemplates
{
    /// <summary>How far above the touch plane the node heads and the lines are drawn: just over the sponges' tops.</summary>
    public const float MarkHeight = 0.46f;

    const float HeadRadius = 0.12f;
    const float BandLength = 11f + 11f / 6f;

    /// <summary>One colour per pair index; the editor needs one for each of the ten possible bands.</summary>
    public static readonly Color[] PairColors =
    [
        new(0.93f, 0.26f, 0.26f), new(0.20f, 0.52f, 0.95f), new(0.22f, 0.75f, 0.36f), new(0.98f, 0.72f, 0.10f), new(0.66f, 0.36f, 0.90f),
        new(0.10f, 0.80f, 0.80f), new(0.98f, 0.45f, 0.75f), new(0.55f, 0.35f, 0.20f), new(0.35f, 0.38f, 0.45f), new(0.60f, 0.85f, 0.20f),
    ];

    public static Prefab Node() => new("Node", root =>
    {
        root.Layer = ProjectLayers.Node;
        root.AddComponent<EditorNode>();
        var head = new GameObject("Head") { Layer = ProjectLayers.Node };
        head.Transform.SetParent(root.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, MarkHeight, 0f);
        head.AddComponent<MeshFilter>().Mesh = MeshBuilder.Sphere(HeadRadius, 20, 10);
        head.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shaders.Lit, "Node") { Color = Color.White };
        var collider = root.AddComponent<SphereCollider>();
        collider.Center = new Vector3(0f, MarkHeight, 0f);
        collider.Radius = HeadRadius * 1.6f;
    });

    public static Prefab Divider() => new("----------", _ => { });

    public static Prefab Line()
    {
        var white = WhiteSprite();
        return new("Line", root =>
    {
        var line = root.AddComponent<EditorLine>();
        var sprite = new GameObject("Sprite");
        sprite.Transform.SetParent(root.Transform, false);
        sprite.Transform.LocalPosition = new Vector3(0f, MarkHeight, 0f);
        sprite.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var renderer = sprite.AddComponent<SpriteRenderer>();
        renderer.Sprite = white;
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.SortingOrder = 10;
        line.SpriteRenderer = renderer;
    });
    }

    public static Prefab Band() => new("Band", root =>
    {
        root.AddComponent<MeshFilter>().Mesh = BandLoop();
        root.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shaders.Lit, "Band model") { Color = new Color(0.8f, 0.2f, 0.2f) };
        root.AddComponent<EditorBand>();
    });

    static Sprite WhiteSprite()
    {
        var texture = new Texture2D(4, 4, "Editor line");
        texture.Fill(Color.White);
        texture.Apply();
        return new Sprite(texture, pixelsPerUnit: 4f);
    }

    // A loop round a rounded rectangle in the local x-z plane (x from 0 to the band length, z from -0.5 to
    // 0.5), one unit wide along y, with faces both ways so it shows from inside and out.
    static Mesh BandLoop()
    {
        const float r = 0.2f;
        var path = new List<Vector2>();
        void Corner(float cx, float cz, float from)
        {
            for (int i = 0; i <= 6; i++)
            {
                float a = from + i * MathF.PI / 12f;
                path.Add(new Vector2(cx + r * MathF.Cos(a), cz + r * MathF.Sin(a)));
            }
        }
        Corner(BandLength - r, 0.5f - r, 0f);
        Corner(r, 0.5f - r, MathF.PI / 2f);
        Corner(r, -0.5f + r, MathF.PI);
        Corner(BandLength - r, -0.5f + r, 1.5f * MathF.PI);

        int n = path.Count;
        var vertices = new Vector3[n * 4];
        var normals = new Vector3[n * 4];
        var triangles = new List<int>();
        var centre = new Vector2(BandLength / 2f, 0f);
        for (int i = 0; i < n; i++)
        {
            var p = path[i];
            var outward = Vector2.Normalize(p - centre);
            var normal = new Vector3(outward.X, 0f, outward.Y);
            for (int side = 0; side < 2; side++)
            {
                vertices[i * 2 + side] = new Vector3(p.X, side - 0.5f, p.Y);
                normals[i * 2 + side] = normal;
                vertices[n * 2 + i * 2 + side] = vertices[i * 2 + side];
                normals[n * 2 + i * 2 + side] = -normal;
            }
        }
        for (int i = 0; i < n; i++)
        {
            int a = i * 2, b = ((i + 1) % n) * 2;
            triangles.AddRange([a, b, a + 1, a + 1, b, b + 1]);
            int c = n * 2 + a, d = n * 2 + b;
            triangles.AddRange([c, c + 1, d, c + 1, d + 1, d]);
        }
        return new Mesh("Band model") { Vertices = vertices, Normals = normals, Triangles = [.. triangles] };
    }
}
