/*
 * Measures peak memory by starting this same program again as a child, once for each stage in each
 * run. Run is the parent side: it calls Launch for every stage, collects the peaks and prints
 * medians. RunChild is the child side: it turns the stage name into an index and hands it to
 * Child, which opens the window, draws and prints facts as key=value words for Launch to parse.
 * Standard output is therefore the channel between the two, and the order of Stages decides what
 * each child does.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// The memory floor of the window under the renderer it runs on: a bare program (no engine, no game) that
/// opens the game's 540 × 960 window, compiles the lit shader and draws one sponge-sized mesh for 300 frames,
/// each in its own fresh process. What it holds at its peak no game drawn this way can go under. Further
/// stages add, one at a time, what the game's renderer asks of the driver on top (every shader form it
/// compiles, the edge-smoothing copy, the pictures it keeps uploaded) and a collector that runs, so each
/// stage's extra says what it costs.
/// </summary>
public static class FloorBenchmarks
{
    const int DefaultRuns = 3;
    const int Frames = 300;
    const string ChildWord = "child";

    // Each stage holds everything of the one before it.
    static readonly string[] Stages = ["window", "lit", "forms", "smoothing", "pictures", "garbage"];

    /// <summary>
    /// Needs an entry for each name in Stages: Run looks the text up directly while printing, so a
    /// missing one would throw after all the measuring is done.
    /// </summary>
    static readonly Dictionary<string, string> StageText = new()
    {
        ["window"] = "the window alone, cleared each frame",
        ["lit"] = "one lit shader form drawing one mesh of 4,644 vertices (the floor)",
        ["forms"] = "every lit form the game compiles, each drawn",
        ["smoothing"] = "the edge-smoothing copy of the window and its shader",
        ["pictures"] = "12 MiB of RGBA pictures (about what the game keeps uploaded)",
        ["garbage"] = "200 KB of short-lived managed arrays a frame (the collector at work)",
    };

    public static IEnumerable<Benchmark> All()
    {
        // The setup returns an empty step because Custom does the measuring.
        yield return new Benchmark("frame-floor",
            "Peak memory of a bare window under this renderer (run it under xvfb-run): the window, one lit shader and one mesh for 300 frames, then what the game's renderer adds stage by stage; each stage a fresh process. Optional word: the number of runs (3).",
            "MiB", () => _ => { })
        { Custom = Run };
    }

    /// <summary>Whether the arguments ask for one stage in this process (the parent starts it so).</summary>
    public static bool IsChild(string[] args) => args.Length >= 3 && args[0] == "frame-floor" && args[1] == ChildWord;

    /// <summary>Runs one stage in this process and prints its facts, one "key=value" a line.</summary>
    public static int RunChild(string[] args)
    {
        // The index is compared with >= in Child, so "smoothing" (3) also does the work of stages
        // 0 to 2. An unknown name gives -1 and exit code 2, which Launch turns into an exception.
        int stage = Array.IndexOf(Stages, args[2]);
        if (stage < 0) return 2;
        Child(stage);
        return 0;
    }

    static (double Value, string Unit) Run(IReadOnlyList<string> arguments)
    {
        // Accepts digits only, without sign or spaces: "5" gives five runs, while "0", "-2" and
        // "abc" fall back to the default.
        int runs = arguments.Count > 0 && int.TryParse(arguments[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : DefaultRuns;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("frame-floor needs a display: run it under xvfb-run -a -s \"-screen 0 1280x1024x24\".");
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("  load before: " + LoadAverage());
        var peaks = Stages.ToDictionary(s => s, _ => new List<double>());
        var lastFacts = new Dictionary<string, Dictionary<string, string>>();
        // Each run goes through all the stages before the next begins, so a slow change in the
        // machine's state is spread over the stages instead of falling on one.
        for (int r = 0; r < runs; r++)
            foreach (var stage in Stages)
            {
                var facts = Launch(stage);
                // Launch has already thrown if this key is missing. The invariant culture reads
                // the dot as the decimal point on any machine.
                peaks[stage].Add(double.Parse(facts["peak_rss_mib"], inv));
                lastFacts[stage] = facts;
            }
        Console.WriteLine("  load after: " + LoadAverage());
        Console.WriteLine("  renderer: " + lastFacts[Stages[0]].GetValueOrDefault("renderer", "?").Replace('_', ' '));
        Console.WriteLine(string.Format(inv, "  peak resident memory, median of {0} run(s), and the last run's largest sample:", runs));
        // Zero marks the first stage, which has nothing to be compared with. Peaks of 60 and then
        // 85.5 print "(0.0)" and "(+25.5)".
        double previous = 0;
        foreach (var stage in Stages)
        {
            double peak = Median(peaks[stage]);
            var f = lastFacts[stage];
            Console.WriteLine(string.Format(inv, "    {0,-10} {1,6:0.0} MiB ({2}{3:0.0}) {4}", stage, peak, previous == 0 ? "" : "+", previous == 0 ? 0 : peak - previous, StageText[stage]));
            Console.WriteLine("               " + string.Join(" ", new[] { "anon_mib", "file_mib", "shmem_mib", "gc_committed_mib", "malloc_used_mib", "malloc_free_mib", "malloc_mmapped_mib" }
                .Select(k => k + "=" + f.GetValueOrDefault(k, "?"))));
            Console.WriteLine("               largest mappings at the end (MiB): " + f.GetValueOrDefault("largest_mappings_mib", "?").Replace(",", ", ").Replace(":", " "));
            previous = peak;
        }
        // The benchmark's figure is the "lit" stage, the floor itself; the later stages are only
        // printed.
        return (Median(peaks["lit"]), "MiB");
    }

    static Dictionary<string, string> Launch(string stage)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Bench.dll"), "frame-floor", ChildWord, stage }) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("Could not start the floor program.");
        // Both streams are drained while the child runs. Waiting for the exit first could hang,
        // since a child that fills a pipe blocks until someone reads it.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Disposing a Process does not end it, so a child that hangs has to be killed here.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The floor program (" + stage + ") did not end within two minutes.");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException("The floor program (" + stage + ") ended with code " + process.ExitCode + ": " + stderr.Result + stdout.Result);
        var facts = new Dictionary<string, string>();
        // Splitting at spaces as well as line ends lets one line hold several facts, but no value
        // may contain a space. Only the first "=" separates, so "a=b=c" gives "b=c" under "a";
        // words without a key are dropped and a repeated key keeps its last value.
        foreach (var word in stdout.Result.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = word.IndexOf('=');
            if (eq > 0) facts[word[..eq]] = word[(eq + 1)..].Trim();
        }
        if (!facts.ContainsKey("peak_rss_mib")) throw new InvalidOperationException("The floor program (" + stage + ") gave no peak: " + stdout.Result + stderr.Result);
        return facts;
    }

    static unsafe void Child(int stage)
    {
        // Raylib logs to standard output by default, which would mix with the facts the parent
        // parses.
        Rl.SetTraceLogLevel(TraceLogLevel.None);
        Rl.InitWindow(540, 960, "floor");
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("No window.");
        Rl.SetTargetFPS(0);
        // Must follow InitWindow, which creates the OpenGL context these functions belong to.
        GlFunctions.Load();
        // Underscores keep the name one word for Launch's split; Run turns them back into spaces.
        Console.WriteLine("renderer=" + GlFunctions.Renderer().Replace(' ', '_'));

        // A sponge-sized mesh: a 43 × 108 grid of vertices bent into a box-like shell (4,644 vertices).
        var mesh = stage >= 1 ? Grid(43, 108) : default;
        var shaders = new List<Shader>();
        // Stage 0 compiles nothing and stage 1 a single form. The first entry matters most, as it
        // draws all the frames left after each form has had its turn.
        var forms = stage >= 2 ? LitShader.WarmUpForms : stage >= 1 ? [LitFeatures.None] : [];
        foreach (var form in forms) shaders.Add(Rl.LoadShaderFromMemory(LitShaderSource.Vertex(form), LitShaderSource.Fragment(form)));
        var material = Rl.LoadMaterialDefault();
        Shader smooth = default;
        Raylib_cs.Texture2D copy = default;
        if (stage >= 3)
        {
            // This shader only passes the texture through, so the stage shows the cost of holding
            // and making the copy, not of a smoothing filter.
            smooth = Rl.LoadShaderFromMemory(ShaderSources.BatchVertex, "#version 330\nin vec2 fragTexCoord;\nuniform sampler2D texture0;\nout vec4 finalColor;\nvoid main() { finalColor = texture(texture0, fragTexCoord); }\n");
            // Null data reserves the texture without filling it; the frame loop copies the window
            // into it. At four bytes a pixel it takes 540 × 960 × 4 = 2,073,600 bytes, about 2
            // MiB.
            uint id = Rlgl.LoadTexture(null, 540, 960, PixelFormat.UncompressedR8G8B8A8, 1);
            copy = new Raylib_cs.Texture2D { Id = id, Width = 540, Height = 960, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        var pictures = new List<Raylib_cs.Texture2D>();
        if (stage >= 4)
            for (int i = 0; i < 12; i++)
            {
                // Each picture is 512 × 512 × 4 bytes, exactly 1 MiB, so twelve make the stage's
                // 12 MiB. The image in main memory is released after the upload, leaving the
                // texture.
                var image = Rl.GenImageChecked(512, 512, 16 + i, 16, new Color(200, 80, 40, 255), new Color(240, 230, 210, 255));
                pictures.Add(Rl.LoadTextureFromImage(image));
                Rl.UnloadImage(image);
            }

        var camera = new Camera3D(new Vector3(0f, 2.5f, 6f), Vector3.Zero, Vector3.UnitY, 40f, CameraProjection.Perspective);
        var memory = new MemoryReport(); // the timing dump's own sampling
        for (int frame = 1; frame <= Frames; frame++)
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(new Color(40, 60, 80, 255));
            if (stage >= 1)
            {
                // With three shaders, frames 1 to 3 use indices 0 to 2 and frame 4 onwards uses
                // index 0.
                Rl.BeginMode3D(camera);
                // Every form draws a few frames in turn, as the game's start-up does; the plain one draws the rest.
                material.Shader = shaders[frame <= shaders.Count ? frame - 1 : 0];
                Rl.DrawMesh(mesh, material, Matrix4x4.CreateRotationY(frame * 0.02f));
                Rl.EndMode3D();
            }
            if (stage >= 3)
            {
                // Raylib batches its 2D draws, so whatever is queued must be flushed before the
                // window is copied. The copy goes into the texture bound by the next line.
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableTexture(copy.Id);
                GlFunctions.CopyToTexture(0, 0, 540, 960);
                Rlgl.DisableTexture();
                Rl.BeginShaderMode(smooth);
                // The negative height flips the picture, since OpenGL's rows start at the bottom.
                // Only a 64 × 64 patch is drawn, though the whole window was copied.
                Rl.DrawTextureRec(copy, new Rectangle(0, 0, 64, -64), new Vector2(0, 0), Color.White);
                Rl.EndShaderMode();
            }
            for (int i = 0; i < pictures.Count; i++)
                Rl.DrawTextureEx(pictures[i], new Vector2(10 + i * 20, 10), 0f, 0.05f, Color.White);
            Rl.EndDrawing();
            // Four arrays of about 50 KB make the 200 KB a frame. Each is below the 85,000-byte
            // limit of the large object heap, so they are ordinary young garbage.
            if (stage >= 5)
                for (int i = 0; i < 4; i++) _garbage = new byte[50_000 + i];
            // Samples frame 1 and then every 30th, up to 300; one more follows the loop.
            if (frame % 30 == 0 || frame == 1) memory.Sample();
        }
        memory.Sample();
        foreach (var line in memory.Lines()) Console.WriteLine(line);
        Rl.CloseWindow();
    }

    /// <summary>
    /// Storing each array in a static field makes the allocation real, and each store leaves the
    /// array before it to the collector.
    /// </summary>
    static byte[]? _garbage;

    /// <summary>
    /// Builds an upright tube with an oval section, 1.5 by 1 in radius and 2 high. Both counts must
    /// be at least 2, because the steps divide by count minus one, and the 16-bit indices allow no
    /// more than 65,536 vertices.
    /// </summary>
    static unsafe Raylib_cs.Mesh Grid(int columns, int rows)
    {
        int count = columns * rows;
        var mesh = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = (columns - 1) * (rows - 1) * 2 };
        // The Alloc calls take their sizes from the two counts set above.
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = new Span<float>(mesh.Vertices, count * 3);
        var nr = new Span<float>(mesh.Normals, count * 3);
        var uv = new Span<float>(mesh.TexCoords, count * 2);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int i = r * columns + c;
                // The angle makes a full turn, so the last column lies on the first. The doubled
                // seam lets the texture coordinate run from 0 to 1 without jumping back.
                float a = c / (float)(columns - 1) * MathF.Tau, y = r / (float)(rows - 1) * 2f - 1f;
                var p = new Vector3(MathF.Cos(a) * 1.5f, y, MathF.Sin(a));
                var n = Vector3.Normalize(new Vector3(p.X, 0f, p.Z));
                v[i * 3] = p.X; v[i * 3 + 1] = p.Y; v[i * 3 + 2] = p.Z;
                nr[i * 3] = n.X; nr[i * 3 + 1] = n.Y; nr[i * 3 + 2] = n.Z;
                uv[i * 2] = c / (float)(columns - 1); uv[i * 2 + 1] = r / (float)(rows - 1);
            }
        var idx = new Span<ushort>(mesh.Indices, mesh.TriangleCount * 3);
        int k = 0;
        for (int r = 0; r + 1 < rows; r++)
            for (int c = 0; c + 1 < columns; c++)
            {
                // The corners of one grid cell. With 43 columns the first cell has a=0, b=1, d=43,
                // e=44, giving triangles 0,43,1 and 1,43,44, which share a diagonal and wind the
                // same way.
                ushort a = (ushort)(r * columns + c), b = (ushort)(a + 1), d = (ushort)(a + columns), e = (ushort)(d + 1);
                idx[k++] = a; idx[k++] = d; idx[k++] = b;
                idx[k++] = b; idx[k++] = d; idx[k++] = e;
            }
        // Passed by ref because the upload writes the buffer ids into the mesh, which DrawMesh
        // then needs.
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }

    static double Median(List<double> values)
    {
        // Sorts a copy, so the caller's list keeps its order. An even count averages the middle
        // two: 3, 5, 9, 11 gives 7.
        var v = values.OrderBy(x => x).ToList();
        return v.Count == 0 ? double.NaN : v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    static string LoadAverage()
    {
        // Systems without this file raise a kind of IOException, so the load prints as "?" and the
        // benchmark goes on.
        try { return File.ReadAllText("/proc/loadavg").Trim(); }
        catch (IOException) { return "?"; }
    }
}
