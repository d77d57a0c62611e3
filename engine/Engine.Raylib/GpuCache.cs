using System.Collections.Concurrent;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;
using EngineRenderTexture = Engine.Rendering.RenderTexture;
using EngineTexture = Engine.Rendering.Texture2D;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// GPU copies of engine meshes, textures and render targets. A mesh or texture is uploaded the first
/// time it is drawn and again only when its Version moved, and then only the buffers whose data changed
/// (a deformed mesh sends positions and normals, not its texture coordinates and triangles); what has not
/// been drawn for a while is released. Meshes are handed over mirrored in z (the engine frame is left-handed, OpenGL's is not)
/// with each triangle's winding reversed, so the engine's clockwise front faces reach OpenGL as its
/// counter-clockwise ones. Texture
/// row 0 is the bottom row, as in the engine: GPU textures here hold row 0 at t = 0.
/// </summary>
public sealed unsafe class GpuCache : IDisposable
{
    // A level's sponge, picture and paint leave with the level: what was not drawn for about two seconds goes,
    // and with it the cache's hold on the engine's mesh or texture (which keeps its arrays alive).
    const int ReleaseAfterFrames = 60;
    const int MaxIndexedVertices = ushort.MaxValue; // Raylib's index buffers are 16-bit

    sealed class MeshEntry
    {
        public RlMesh[] Parts = [];
        public bool[] Indexed = [];
        public bool HasColors;
        // Changed since its first upload (a deformed sponge, a band): it keeps its CPU-side copies to send
        // changes from. A mesh that never changed lets them go after the upload; the driver has its own.
        public bool Dynamic;
        public int Version = -1, PositionsVersion = -1, NormalsVersion = -1, LayoutVersion = -1;
        public int LastUsed;
    }

    sealed class TextureEntry
    {
        public RlTexture Texture;
        public bool Loaded, Failed, Bilinear, Repeat;
        public int Version = -1;
        public int LastUsed;
    }

    sealed class TargetEntry
    {
        public RlRenderTexture Target;
        public int LastUsed;
    }

    readonly Dictionary<EngineMesh, MeshEntry> _meshes = new();
    readonly Dictionary<EngineTexture, TextureEntry> _textures = new();
    readonly Dictionary<EngineRenderTexture, TargetEntry> _targets = new();
    readonly List<object> _stale = new();
    // Pictures asked for ahead of their first draw: their pixels, decoded on a worker, bottom row first. Shared by
    // every pass's cache, so the interface's pictures, asked for through the scene's decoder, are ready for the interface's.
    static readonly ConcurrentDictionary<EngineTexture, (Lazy<AheadPixels?> Pixels, int Frame)> _ahead = new();
    // Picture files that caches hold on the GPU now, with how many caches: decoding one of those ahead would only
    // wait, unused, until it is dropped. Asked from any thread, so it is locked.
    static readonly Dictionary<EngineTexture, int> _onGpu = new();
    Vector3[] _normalScratch = [];
    int _frame;
    bool _made; // a GPU object was made since the last look at what went stale
    static int _lastTrimFrame = -1, _lastCollectFrame = -1; // the caches of all passes share one allocator and one heap

    /// <summary>Raylib's 1×1 white texture, for materials without one.</summary>
    public RlTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>Decodes pictures ahead of their first draw for this cache (see <see cref="Rendering.PictureDecoding"/>).</summary>
    public Rendering.IPictureDecoder AheadDecoder => _aheadDecoder ??= new Decoder(this);

    Decoder? _aheadDecoder;

    sealed class Decoder(GpuCache cache) : Rendering.IPictureDecoder
    {
        public void DecodeAhead(EngineTexture texture) => cache.DecodeAhead(texture);
    }

    void DecodeAhead(EngineTexture texture)
    {
        if (texture.AssetPath == null || texture.Pixels != null || !Runtime.HasCurrent || IsOnGpu(texture)) return;
        var path = Runtime.Current.Assets.Resolve(texture.AssetPath);
        if (path == null) return;
        int width = texture.Width, height = texture.Height;
        var entry = _ahead.GetOrAdd(texture, _ => (new Lazy<AheadPixels?>(() =>
        {
            var pixels = Decode(path, width, height);
            if (pixels != null) pixels.Format = PackGrey(pixels.Span);
            return pixels;
        }), _frame));
        Task.Run(() => entry.Pixels.Value);
    }

    /// <summary>
    /// A picture's pixels decoded ahead, bottom row first, outside the managed heap: they are only ever handed to the
    /// driver, so they go the moment the upload is done instead of lying on the large-object heap until a full collection.
    /// </summary>
    internal sealed class AheadPixels : IDisposable
    {
        byte* _data;
        readonly int _length;

        public AheadPixels(int length)
        {
            _length = length;
            _data = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)length);
        }

        public byte* Data => _data;

        /// <summary>The format they go up in (see <see cref="PackGrey"/>).</summary>
        public PixelFormat Format { get; set; } = PixelFormat.UncompressedR8G8B8A8;

        public Span<byte> Span => new(_data, _data == null ? 0 : _length);

        public void Dispose()
        {
            Free();
            GC.SuppressFinalize(this);
        }

        // One asked for and dropped while its decode still ran is freed when it is collected.
        ~AheadPixels() => Free();

        void Free()
        {
            var data = _data;
            _data = null;
            if (data != null) System.Runtime.InteropServices.NativeMemory.Free(data);
        }
    }

    // Null when the file cannot be read as the picture the texture expects: the first draw then reads it itself.
    internal static AheadPixels? Decode(string path, int width, int height)
    {
        AheadPixels? pixels = null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096);
            bool read = Imaging.PngCodec.TryDecodeInto(stream, (w, h) =>
            {
                if (w != width || h != height) return [];
                pixels = new AheadPixels(w * h * 4);
                return pixels.Span;
            }, bottomRowFirst: true, out _, out _, out _);
            if (read) return pixels;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
        pixels?.Dispose();
        return null;
    }

    /// <summary>
    /// The format a picture file's RGBA pixels go up in: a grey picture (every pixel's red, green and blue equal;
    /// most icons, masks and shadows) as grey and alpha, half the memory, packed into the first half of the same
    /// pixels. The driver samples grey-alpha as (g, g, g, a), the values the RGBA copy gives.
    /// </summary>
    internal static PixelFormat PackGrey(Span<byte> rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
            if (rgba[i] != rgba[i + 1] || rgba[i] != rgba[i + 2]) return PixelFormat.UncompressedR8G8B8A8;
        for (int i = 0, j = 0; i < rgba.Length; i += 4, j += 2)
        {
            rgba[j] = rgba[i];
            rgba[j + 1] = rgba[i + 3];
        }
        return PixelFormat.UncompressedGrayAlpha;
    }

    /// <summary>Call once a frame before drawing; releases what was not drawn for a while.</summary>
    public void BeginFrame(int frame)
    {
        _frame = frame;
        if (frame % 30 == 0) ReleaseStale();
    }

    /// <summary>The uploaded parts of a mesh, one per sub-mesh (a part with no triangles has TriangleCount 0).</summary>
    public ReadOnlySpan<RlMesh> GetMesh(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var e))
        {
            e = new MeshEntry();
            _meshes.Add(mesh, e);
        }
        e.LastUsed = _frame;
        if (e.Version != mesh.Version)
        {
            using var _ = Runtime.Current.Timings.Measure(FrameTimings.Upload);
            if (e.Version >= 0) e.Dynamic = true;
            if (e.Version >= 0 && e.LayoutVersion == mesh.LayoutVersion && e.Parts.Length == mesh.SubMeshCount)
                UploadMoved(mesh, e, mesh.PositionsVersion != e.PositionsVersion, mesh.NormalsVersion != e.NormalsVersion);
            else Upload(mesh, e);
            e.Version = mesh.Version;
            e.PositionsVersion = mesh.PositionsVersion;
            e.NormalsVersion = mesh.NormalsVersion;
            e.LayoutVersion = mesh.LayoutVersion;
        }
        return e.Parts;
    }

    void Upload(EngineMesh mesh, MeshEntry e)
    {
        var vertices = mesh.Vertices;
        int n = vertices.Length;
        var normals = mesh.Normals.Length == n ? mesh.Normals : SmoothNormals(mesh);
        var uv = mesh.Uv.Length == n ? mesh.Uv : null;
        var uv2 = mesh.PaintUv.Length == n ? mesh.PaintUv : null; // paint layers sample these
        var colors = mesh.Colors.Length == n ? mesh.Colors : null;

        bool sameShape = e.Parts.Length == mesh.SubMeshCount && e.HasColors == (colors != null);
        for (int p = 0; sameShape && p < e.Parts.Length; p++)
        {
            var tris = mesh.GetTriangles(p);
            bool indexed = n <= MaxIndexedVertices;
            int count = tris.Length < 3 ? 0 : indexed ? n : tris.Length;
            sameShape = e.Parts[p].VertexCount == count && (count == 0 || (e.Indexed[p] == indexed && e.Parts[p].TriangleCount == tris.Length / 3));
        }
        if (!sameShape)
        {
            Release(e);
            e.Parts = new RlMesh[mesh.SubMeshCount];
            e.Indexed = new bool[mesh.SubMeshCount];
            e.HasColors = colors != null;
        }

        for (int p = 0; p < e.Parts.Length; p++)
        {
            var tris = mesh.GetTriangles(p);
            if (!IndicesValid(tris, n))
            {
                EngineLog.Warning("Mesh '" + mesh.Name + "' sub-mesh " + p + " has triangles outside its " + n + " vertices; it is not drawn.");
                if (!sameShape) e.Parts[p] = default;
                continue;
            }
            bool indexed = n <= MaxIndexedVertices;
            int count = tris.Length < 3 ? 0 : indexed ? n : tris.Length;
            if (count == 0)
            {
                e.Parts[p] = default;
                continue;
            }
            ref var part = ref e.Parts[p];
            if (!sameShape)
            {
                part = new RlMesh(count, tris.Length / 3);
                part.AllocVertices();
                part.AllocNormals();
                part.AllocTexCoords();
                part.AllocTexCoords2();
                if (colors != null) part.AllocColors();
                if (indexed) part.AllocIndices();
                e.Indexed[p] = indexed;
            }
            else EnsureCopies(ref part, colors != null);
            Fill(ref part, indexed, tris, vertices, normals, uv, uv2, colors);
            if (!sameShape)
            {
                Rl.UploadMesh(ref part, false);
                _made = true;
                if (!e.Dynamic) DropCopies(ref part);
            }
            else
            {
                Rl.UpdateMeshBuffer(part, RlMesh.VboIdIndexVertices, part.Vertices, count * 12, 0);
                Rl.UpdateMeshBuffer(part, RlMesh.VboIdIndexNormals, part.Normals, count * 12, 0);
                Rl.UpdateMeshBuffer(part, RlMesh.VboIdIndexTexCoords, part.TexCoords, count * 8, 0);
                Rl.UpdateMeshBuffer(part, RlMesh.VboIdIndexTexCoords2, part.TexCoords2, count * 8, 0);
                if (colors != null) Rl.UpdateMeshBuffer(part, RlMesh.VboIdIndexColors, part.Colors, count * 4, 0);
                if (indexed) Rl.UpdateMeshBuffer(part, RlMesh.VboIdIndexIndices, part.Indices, tris.Length * 2, 0);
            }
        }
    }

    /// <summary>Sends a deformed mesh's new positions and normals (same triangles, same everything else).</summary>
    void UploadMoved(EngineMesh mesh, MeshEntry e, bool positions, bool normals)
    {
        var vertices = mesh.Vertices;
        var source = mesh.Normals.Length == vertices.Length ? mesh.Normals : SmoothNormals(mesh);
        for (int p = 0; p < e.Parts.Length; p++)
        {
            ref var part = ref e.Parts[p];
            int count = part.VertexCount;
            if (count == 0 || part.VaoId == 0) continue;
            EnsureCopies(ref part, part.Colors != null || e.HasColors);
            var tris = mesh.GetTriangles(p);
            bool indexed = e.Indexed[p];
            if (positions)
            {
                float* pos = part.Vertices;
                for (int i = 0; i < count; i++)
                {
                    var a = vertices[indexed ? i : tris[Flipped(i)]];
                    pos[i * 3] = a.X; pos[i * 3 + 1] = a.Y; pos[i * 3 + 2] = -a.Z;
                }
                Rl.UpdateMeshBuffer(part, RlMesh.VboIdIndexVertices, part.Vertices, count * 12, 0);
            }
            if (normals)
            {
                float* nor = part.Normals;
                for (int i = 0; i < count; i++)
                {
                    var b = source[indexed ? i : tris[Flipped(i)]];
                    nor[i * 3] = b.X; nor[i * 3 + 1] = b.Y; nor[i * 3 + 2] = -b.Z;
                }
                Rl.UpdateMeshBuffer(part, RlMesh.VboIdIndexNormals, part.Normals, count * 12, 0);
            }
        }
    }

    // The CPU-side arrays Fill writes, made again for a mesh whose copies went after its first upload. The
    // indices stay: Raylib draws a mesh indexed when it has them.
    static void EnsureCopies(ref RlMesh part, bool colors)
    {
        if (part.Vertices == null) part.AllocVertices();
        if (part.Normals == null) part.AllocNormals();
        if (part.TexCoords == null) part.AllocTexCoords();
        if (part.TexCoords2 == null) part.AllocTexCoords2();
        if (colors && part.Colors == null) part.AllocColors();
    }

    static void DropCopies(ref RlMesh part)
    {
        Rl.MemFree(part.Vertices);
        Rl.MemFree(part.Normals);
        Rl.MemFree(part.TexCoords);
        Rl.MemFree(part.TexCoords2);
        Rl.MemFree(part.Colors);
        part.Vertices = part.Normals = part.TexCoords = part.TexCoords2 = null;
        part.Colors = null;
    }

    static void Fill(ref RlMesh part, bool indexed, int[] tris, Vector3[] vertices, Vector3[] normals, Vector2[]? uv, Vector2[]? uv2, Engine.Mathematics.Color[]? colors)
    {
        float* pos = part.Vertices, nor = part.Normals, tex = part.TexCoords, tex2 = part.TexCoords2;
        byte* col = part.Colors;
        int count = part.VertexCount;
        for (int i = 0; i < count; i++)
        {
            int v = indexed ? i : tris[Flipped(i)];
            var a = vertices[v];
            var b = normals[v];
            pos[i * 3] = a.X; pos[i * 3 + 1] = a.Y; pos[i * 3 + 2] = -a.Z; // mirror z at the boundary
            nor[i * 3] = b.X; nor[i * 3 + 1] = b.Y; nor[i * 3 + 2] = -b.Z;
            if (uv != null)
            {
                tex[i * 2] = uv[v].X;
                tex[i * 2 + 1] = uv[v].Y;
            }
            if (uv2 != null)
            {
                tex2[i * 2] = uv2[v].X;
                tex2[i * 2 + 1] = uv2[v].Y;
            }
            if (colors != null)
            {
                var c = colors[v];
                col[i * 4] = Engine.Mathematics.Color.ToByte(c.R);
                col[i * 4 + 1] = Engine.Mathematics.Color.ToByte(c.G);
                col[i * 4 + 2] = Engine.Mathematics.Color.ToByte(c.B);
                col[i * 4 + 3] = Engine.Mathematics.Color.ToByte(c.A);
            }
        }
        if (indexed)
        {
            ushort* idx = part.Indices;
            for (int i = 0; i < tris.Length; i++) idx[i] = (ushort)tris[Flipped(i)];
        }
    }

    // Mirroring the scene and the camera together leaves the picture, and so the on-screen winding, as
    // it was: clockwise. OpenGL's front faces are counter-clockwise, so each triangle's last two corners swap.
    static int Flipped(int i) => (i % 3) switch { 1 => i + 1, 2 => i - 1, _ => i };

    static bool IndicesValid(int[] tris, int vertexCount)
    {
        foreach (var i in tris)
            if ((uint)i >= (uint)vertexCount) return false;
        return true;
    }

    Vector3[] SmoothNormals(EngineMesh mesh)
    {
        var v = mesh.Vertices;
        if (_normalScratch.Length < v.Length) _normalScratch = new Vector3[v.Length];
        var n = _normalScratch;
        Array.Clear(n, 0, v.Length);
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                if ((uint)t[i] >= v.Length || (uint)t[i + 1] >= v.Length || (uint)t[i + 2] >= v.Length) continue;
                var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                n[t[i]] += face; n[t[i + 1]] += face; n[t[i + 2]] += face;
            }
        }
        for (int i = 0; i < v.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        return n;
    }

    /// <summary>The GPU texture of an engine texture (white for null or one whose file cannot be read).</summary>
    public RlTexture GetTexture(EngineTexture? texture)
    {
        if (texture == null) return White;
        if (!_textures.TryGetValue(texture, out var e))
        {
            e = new TextureEntry();
            _textures.Add(texture, e);
        }
        e.LastUsed = _frame;
        if (e.Version != texture.Version)
        {
            using var _ = Runtime.Current.Timings.Measure(FrameTimings.Upload);
            e.Version = texture.Version;
            bool wasLoaded = e.Loaded;
            UploadTexture(texture, e);
            if (e.Loaded != wasLoaded) CountOnGpu(texture, e.Loaded ? +1 : -1);
        }
        if (!e.Loaded) return White;
        if (e.Bilinear != texture.Bilinear || e.Repeat != texture.Repeat) ApplySampling(texture, e);
        return e.Texture;
    }

    void UploadTexture(EngineTexture texture, TextureEntry e)
    {
        var pixels = texture.Pixels;
        if (pixels != null)
        {
            fixed (byte* data = pixels)
            {
                if (e.Loaded && e.Texture.Width == texture.Width && e.Texture.Height == texture.Height)
                {
                    Rl.UpdateTexture(e.Texture, data);
                    return;
                }
                ReleaseTexture(e);
                uint id = Rlgl.LoadTexture(data, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                _made = true;
                if (id == 0) { e.Failed = true; return; }
                e.Texture = new RlTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
        }
        else
        {
            if (e.Loaded || e.Failed) return; // an asset's pixels do not change
            // Decoded ahead: only the upload is left (a decode still running is waited for, it started earlier).
            if (_ahead.TryRemove(texture, out var ahead) && ahead.Pixels.Value is { } decoded)
            {
                uint id;
                using (decoded) id = Rlgl.LoadTexture(decoded.Data, texture.Width, texture.Height, decoded.Format, 1);
                _made = true;
                if (id == 0) { e.Failed = true; return; }
                e.Texture = new RlTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = decoded.Format };
                e.Loaded = true;
                ApplySampling(texture, e);
                return;
            }
            var path = texture.AssetPath == null ? null : Runtime.Current.Assets.Resolve(texture.AssetPath);
            if (path == null || !File.Exists(path))
            {
                EngineLog.Warning("Texture '" + texture.Name + "': image asset '" + texture.AssetPath + "' not found; drawn white.");
                e.Failed = true;
                return;
            }
            var image = Rl.LoadImage(path);
            if (image.Data == null)
            {
                EngineLog.Warning("Texture '" + texture.Name + "': '" + path + "' is not a readable image; drawn white.");
                e.Failed = true;
                return;
            }
            Rl.ImageFlipVertical(ref image); // image files start at the top row; the engine's row 0 is the bottom
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var format = PackGrey(new Span<byte>(image.Data, image.Width * image.Height * 4));
            uint loaded = Rlgl.LoadTexture(image.Data, image.Width, image.Height, format, 1);
            e.Texture = new RlTexture { Id = loaded, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = format };
            Rl.UnloadImage(image);
            _made = true;
            if (e.Texture.Id == 0) { e.Failed = true; return; }
        }
        e.Loaded = true;
        ApplySampling(texture, e);
    }

    static void ApplySampling(EngineTexture texture, TextureEntry e)
    {
        e.Bilinear = texture.Bilinear;
        e.Repeat = texture.Repeat;
        Rl.SetTextureFilter(e.Texture, texture.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        Rl.SetTextureWrap(e.Texture, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    /// <summary>The off-screen target of a render texture, made on first use.</summary>
    public RlRenderTexture GetRenderTarget(EngineRenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var e))
        {
            e = new TargetEntry { Target = Rl.LoadRenderTexture(texture.Width, texture.Height) };
            _made = true;
            _targets.Add(texture, e);
        }
        e.LastUsed = _frame;
        return e.Target;
    }

    void ReleaseStale()
    {
        _stale.Clear();
        foreach (var (k, e) in _meshes) if (_frame - e.LastUsed > ReleaseAfterFrames) _stale.Add(k);
        foreach (var (k, e) in _textures) if (_frame - e.LastUsed > ReleaseAfterFrames) _stale.Add(k);
        foreach (var (k, e) in _targets) if (_frame - e.LastUsed > ReleaseAfterFrames) _stale.Add(k);
        foreach (var (k, e) in _ahead)
            if (_frame - e.Frame > 5 * ReleaseAfterFrames && _ahead.TryRemove(k, out var dropped)) Drop(dropped.Pixels); // asked for, never drawn
        foreach (var k in _stale)
        {
            if (k is EngineMesh m && _meshes.Remove(m, out var me)) Release(me);
            else if (k is EngineTexture t && _textures.Remove(t, out var te)) ReleaseTexture(t, te);
            else if (k is EngineRenderTexture r && _targets.Remove(r, out var re)) Rl.UnloadRenderTexture(re.Target);
        }
        // The driver frees what it held for these and keeps the pages; new uploads leave its shader compiler's
        // scratch freed behind them. Either way the pages go back once the churn of a level change is over.
        bool released = _stale.Count > 0, churned = released || _made;
        if (ShaderCompiler.ReleaseWhenQuiet(_frame)) churned = true;
        DriverCompilerCode.Trim(_frame); // the shader compiler's code, resident since its last compile
        _stale.Clear();
        _made = false;
        // What a level's meshes and pictures held (the cache kept them alive) is garbage now: a background
        // collection, with no pause to speak of, takes it back before the next level allocates past it; the
        // large-object heap would otherwise keep it until a full collection comes due.
        if (released && _lastCollectFrame != _frame)
        {
            _lastCollectFrame = _frame;
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        }
        if (churned && _lastTrimFrame != _frame)
        {
            _lastTrimFrame = _frame;
            MallocTuning.Trim();
        }
    }

    // A decode still running frees its pixels when they are collected.
    static void Drop(Lazy<AheadPixels?> pixels)
    {
        if (pixels.IsValueCreated) pixels.Value?.Dispose();
    }

    static void Release(MeshEntry e)
    {
        foreach (var part in e.Parts)
            if (part.VaoId != 0 || part.Vertices != null) Rl.UnloadMesh(part);
        e.Parts = [];
        e.Indexed = [];
    }

    static void ReleaseTexture(EngineTexture texture, TextureEntry e)
    {
        if (e.Loaded) CountOnGpu(texture, -1);
        ReleaseTexture(e);
    }

    static void ReleaseTexture(TextureEntry e)
    {
        if (e.Loaded) Rl.UnloadTexture(e.Texture);
        e.Loaded = false;
        e.Texture = default;
    }

    /// <summary>Whether a picture's decode ahead is waiting to be taken by its first draw.</summary>
    internal static bool IsDecodedAhead(EngineTexture texture) => _ahead.ContainsKey(texture);

    static bool IsOnGpu(EngineTexture texture)
    {
        lock (_onGpu) return _onGpu.ContainsKey(texture);
    }

    static void CountOnGpu(EngineTexture texture, int change)
    {
        if (texture.AssetPath == null) return;
        lock (_onGpu)
        {
            int held = _onGpu.GetValueOrDefault(texture) + change;
            if (held > 0) _onGpu[texture] = held;
            else _onGpu.Remove(texture);
        }
    }

    /// <summary>Releases everything; call before the window closes.</summary>
    public void Dispose()
    {
        foreach (var e in _meshes.Values) Release(e);
        foreach (var (t, e) in _textures) ReleaseTexture(t, e);
        foreach (var e in _targets.Values) Rl.UnloadRenderTexture(e.Target);
        _meshes.Clear();
        _textures.Clear();
        foreach (var k in _ahead.Keys)
            if (_ahead.TryRemove(k, out var dropped)) Drop(dropped.Pixels); // the window is closing: nothing asked for ahead is drawn any more
        _targets.Clear();
    }
}
