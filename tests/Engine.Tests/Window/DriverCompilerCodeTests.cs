using Engine.Raylib;
using Engine.Tests.Support;
using Testing;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Tests.Window;

/// <summary>Only the compiler's clean code is unmapped, and the driver compiles and draws as before after it was.</summary>
public sealed class DriverCompilerCodeTests
{
    const string Llvm = "/usr/lib/x86_64-linux-gnu/libLLVM-15.so.1";

    // One mapping's smaps entry: its header and the lines the lookup reads (the real file has more).
    static string[] Entry(string range, string perms, string path, int anonymousKb) =>
    [
        range + " " + perms + " 00000000 fe:00 345402" + (path.Length > 0 ? "                     " + path : ""),
        "Size:               1024 kB",
        "Rss:                 512 kB",
        "Anonymous:      " + anonymousKb.ToString().PadLeft(8) + " kB",
        "VmFlags: rd ex mr mw me sd",
    ];

    [Fact]
    public void OnlyTheLibrarysUnwrittenCodeMappingsAreTaken()
    {
        string[] smaps =
        [
            .. Entry("7f0000000000-7f0000100000", "r-xp", Llvm, 0),                        // its code: taken
            .. Entry("7f0000100000-7f0000101000", "---p", Llvm, 0),                        // a guard gap
            .. Entry("7f0000101000-7f0000200000", "r--p", Llvm, 8292),                     // relocated tables, written at load
            .. Entry("7f0000200000-7f0000210000", "rw-p", Llvm, 52),                       // its data
            .. Entry("7f0000300000-7f0000400000", "r-xp", "/opt/llvm/lib/libLLVM.so.17", 0), // another build of it: taken
            .. Entry("7f0000400000-7f0000500000", "r-xp", "/opt/llvm/lib/libLLVM.so.17", 4), // a debugger's breakpoint made a private copy
            .. Entry("7f0000500000-7f0000600000", "r-xp", "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", 0), // the rasteriser runs every frame
            .. Entry("7f0000600000-7f0000700000", "r-xp", "/home/me/libLLVMish/notes.so", 0), // the name is the file's, not a folder's
            .. Entry("7f0000700000-7f0000800000", "rw-p", "", 4096),                       // anonymous memory
        ];

        var found = DriverCompilerCode.Find(smaps);

        Assert.Equal([(0x7f0000000000L, 0x100000UL), (0x7f0000300000L, 0x100000UL)], found.Select(r => ((long)r.Start, (ulong)r.Length)));
        Assert.Empty(DriverCompilerCode.Find(Entry("7f0000000000-7f0000100000", "r-xp", Llvm, 0)[..^2])); // no Anonymous line: unknown, left alone
    }

    [DisplayFact]
    public void TheCompilersCodeLeavesTheResidentSetAndComesBackForTheNextCompile()
    {
        using var window = new HiddenWindow(32, 32);
        try
        {
            // A fresh source each time, so the driver compiles it rather than finding it in its cache.
            string Fragment(string colour) => "#version 330\nout vec4 finalColor;\n// " + Guid.NewGuid() + "\nvoid main() { finalColor = vec4(" + colour + ", 1.0); }\n";
            var first = ShaderCompiler.Load(null, Fragment("0.2, 0.6, 1.0"));
            Assert.Equal(new Color(51, 153, 255, 255), HiddenWindow.CentreWith(first));
            if (!GlFunctions.Renderer().Contains("llvmpipe", StringComparison.Ordinal)) return; // a driver without LLVM: nothing to unmap
            Assert.True(CompilerResidentKb() > 4096, "compiling left the compiler's code resident");

            DriverCompilerCode.Attach();
            int trims = DriverCompilerCode.Trims;
            DriverCompilerCode.Trim(30);
            DriverCompilerCode.WaitForTrim();
            Assert.Equal(trims + 1, DriverCompilerCode.Trims);
            Assert.True(CompilerResidentKb() < 1024, "the trim left the compiler's code resident");

            var second = ShaderCompiler.Load(null, Fragment("1.0, 0.4, 0.2"));
            Assert.Equal(new Color(255, 102, 51, 255), HiddenWindow.CentreWith(second));
            Assert.Equal(new Color(51, 153, 255, 255), HiddenWindow.CentreWith(first)); // code compiled before the trim keeps running
            Rl.UnloadShader(first);
            Rl.UnloadShader(second);
        }
        finally
        {
            DriverCompilerCode.Detach();
        }
        int before = DriverCompilerCode.Trims;
        DriverCompilerCode.Trim(60);
        Assert.Equal(before, DriverCompilerCode.Trims); // a closed window's addresses are not the driver's any more
    }

    // Resident kB of the LLVM library's code mappings.
    static long CompilerResidentKb()
    {
        long kb = 0;
        bool inCode = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 5 && parts[0].Contains('-') && !parts[0].EndsWith(':'))
                inCode = parts[1] == "r-xp" && parts.Length == 6 && Path.GetFileName(parts[5].Trim()).StartsWith("libLLVM", StringComparison.Ordinal);
            else if (inCode && line.StartsWith("Rss:", StringComparison.Ordinal))
                kb += long.Parse(parts[1]);
        }
        return kb;
    }
}
