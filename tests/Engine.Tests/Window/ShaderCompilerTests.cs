using Engine.Raylib;
using Engine.Tests.Support;
using Testing;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Tests.Window;

/// <summary>The driver's compiler is let go only once compiling has gone quiet, and compiling still works after it was.</summary>
public sealed class ShaderCompilerTests
{
    // Each step: a compile ("c") or a check at a frame ("30"); the frames whose check lets the compiler go.
    [Theory]
    [InlineData("30 60 90 120", "60")]                         // the window's own shader, then quiet
    [InlineData("c c 30 c 60 90 120", "90")]                   // a burst of compiles across one check waits for the next quiet one
    [InlineData("c 30 60 c 90 120 150 c c 180 210", "60 120 210")] // each later compile is let go once, after it
    [InlineData("c 30 30 60 60", "60")]                        // a second pass's check in the same frame counts once
    public void TheCompilerIsLetGoAtTheFirstQuietCheckAfterCompiles(string steps, string expected)
    {
        var policy = new QuietRelease(compiledAlready: true);
        var released = new List<int>();
        foreach (var step in steps.Split(' '))
        {
            if (step == "c") policy.Compiled();
            else if (policy.Check(int.Parse(step))) released.Add(int.Parse(step));
        }
        Assert.Equal(expected.Split(' ').Select(int.Parse), released);
    }

    [DisplayFact]
    public unsafe void AProgramCompiledAfterTheCompilerWasLetGoDrawsWhatItShould()
    {
        using var window = new HiddenWindow(32, 32);
        Assert.True(GlFunctions.CanReleaseShaderCompiler);
        // A fresh source each run, so the driver's shader cache cannot stand in for the compiler; mix() and
        // clamp() come from the compiler's library of built-ins.
        string Fragment(string a, string b) => "#version 330\nout vec4 finalColor;\n// " + Guid.NewGuid() + "\nvoid main() { finalColor = vec4(clamp(mix(" + a + ", " + b + ", 0.5), 0.0, 1.0), 1.0); }\n";

        var before = ShaderCompiler.Load(null, Fragment("vec3(0.0, 0.4, 1.0)", "vec3(0.4, 0.8, 1.0)"));
        Assert.Equal(new Color(51, 153, 255, 255), HiddenWindow.CentreWith(before));
        GlFunctions.ReleaseShaderCompiler();
        var after = ShaderCompiler.Load(null, Fragment("vec3(1.0, 0.2, 0.0)", "vec3(1.0, 0.6, 0.4)"));
        Assert.NotEqual(Rlgl.GetShaderIdDefault(), after.Id);
        Assert.Equal(new Color(255, 102, 51, 255), HiddenWindow.CentreWith(after));
        Assert.Equal(new Color(51, 153, 255, 255), HiddenWindow.CentreWith(before)); // programs made before it keep working
        Rl.UnloadShader(before);
        Rl.UnloadShader(after);
    }
}
