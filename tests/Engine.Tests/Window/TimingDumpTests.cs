using System.Globalization;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Engine.Diagnostics;
using Engine.Raylib;

namespace Engine.Tests.Window;

/// <summary>The timing dump's JIT columns: a frame that compiles code says so; the frames around it carry only what they compiled.</summary>
public sealed class TimingDumpTests
{
    const int FreshMethods = 50;

    [Fact]
    public void AFrameThatCompilesNewCodeShowsItsJitTimeAndMethods()
    {
        var path = Path.Combine(Path.GetTempPath(), "timing-dump-" + Guid.NewGuid().ToString("N") + ".csv");
        try
        {
            var timings = new FrameTimings { Enabled = true };
            using (var dump = new TimingDump(path))
            {
                dump.Begin(timings);
                                for (int frame = 1; frame <= 3; frame++)
                {
                    timings.BeginFrame();
                    if (frame == 2)
                        for (int i = 0; i < FreshMethods; i++) Assert.Equal(i, FreshMethod(i)());
                    dump.Frame(frame, timings);
                }
            }

            var lines = File.ReadAllLines(path).Where(l => !l.StartsWith('#')).ToArray();
            var header = lines[0].Split(',');
            int ms = Array.IndexOf(header, "jit_ms"), count = Array.IndexOf(header, "jit_methods");
            Assert.True(ms > 0 && count == ms + 1, lines[0]);
            double Cell(int row, int column) => double.Parse(lines[row].Split(',')[column], CultureInfo.InvariantCulture);
            Assert.True(Cell(2, count) >= FreshMethods, lines[2]);
            Assert.True(Cell(2, ms) > 0, lines[2]);
            // Other tests compile on other threads meanwhile, so the quiet frame is held to a bound, not to zero.
            Assert.True(Cell(3, count) < FreshMethods, lines[3]);
        }
        finally
        {
            File.Delete(path);
        }
    }

    // A method no one has called: each one is compiled by the JIT on its first call.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static Func<int> FreshMethod(int value)
    {
        var method = new DynamicMethod("fresh" + value, typeof(int), Type.EmptyTypes);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldc_I4, value);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<int>>();
    }
}
