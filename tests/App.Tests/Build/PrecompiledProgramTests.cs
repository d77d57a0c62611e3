using System.Reflection.PortableExecutable;

namespace App.Tests.Build;

/// <summary>
/// The program's output folder holds precompiled (ReadyToRun) images of its own assemblies and of its IL-only
/// packages, so a scene's first frames do not wait for the JIT; the build only says so when one fails, so this
/// is where a lost image shows.
/// </summary>
public sealed class PrecompiledProgramTests
{
    [Theory]
    [InlineData("SpongeBands.dll")]
    [InlineData("Game.dll")]
    [InlineData("Engine.dll")]
    [InlineData("Engine.Raylib.dll")]
    [InlineData("DeZidazo.dll")]
    [InlineData("Sdk.dll")]
    [InlineData("CommonUI.dll")]
    [InlineData("Newtonsoft.Json.dll")]
    [InlineData("Raylib-cs.dll")]
    [InlineData("HarfBuzzSharp.dll")]
    public void TheBuiltProgramCarriesPrecompiledCode(string file)
    {
        var path = Path.Combine(ProgramFolder(), file);
        Assert.True(File.Exists(path), path + " is missing");
        Assert.True(IsReadyToRun(path), file + " in the program's folder is plain IL");
    }

    [Fact]
    public void TestAssembliesStayPlainIL() =>
        Assert.False(IsReadyToRun(typeof(PrecompiledProgramTests).Assembly.Location));

    static bool IsReadyToRun(string path)
    {
        using var pe = new PEReader(File.OpenRead(path));
        var header = pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory ?? default;
        if (header.Size < 4) return false;
        // The managed native header of a ReadyToRun image starts with the signature "RTR".
        var data = pe.GetSectionData(header.RelativeVirtualAddress).GetContent(0, 4);
        return BitConverter.ToUInt32(data.AsSpan()) == 0x00525452;
    }

    // tests/App.Tests/bin/<Configuration>/<framework>/ -> app/bin/<Configuration>/<framework>/
    static string ProgramFolder()
    {
        var here = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        for (var dir = here; dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
                return Path.Combine(dir.FullName, "app", "bin", here.Parent!.Name, here.Name);
        throw new DirectoryNotFoundException("No Game.slnx above " + AppContext.BaseDirectory);
    }
}
