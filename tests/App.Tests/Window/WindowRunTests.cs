/*
 * Starts the built program as a separate process with a frame limit and a screenshot path, waits
 * for it to exit, and then has the saved picture checked. Files go to a fresh temporary directory
 * that is deleted afterwards, pass or fail.
 */
using System.Diagnostics;
using Engine.Raylib;

namespace App.Tests.Window;

public sealed class WindowRunTests
{
    [DisplayFact]
    public void TheProgramRunsAFewFramesAndItsScreenshotShowsTheScene()
    {
        var dir = Path.Combine(Path.GetTempPath(), "window-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "shot.png");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "SpongeBands.dll"), "--frames", "20", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") })
                psi.ArgumentList.Add(a);
            using var app = Process.Start(psi)!;
            // Both pipes are drained while waiting; a full pipe would block the program and end in
            // the timeout.
            var stdout = app.StandardOutput.ReadToEndAsync();
            var stderr = app.StandardError.ReadToEndAsync();
            if (!app.WaitForExit(TimeSpan.FromSeconds(120)))
            {
                app.Kill(entireProcessTree: true);
                Assert.Fail("The program did not end after 20 frames within two minutes.");
            }
            // The captured output goes into the message, as the program's own error text explains
            // a bad exit code.
            Assert.True(app.ExitCode == 0, "exit code " + app.ExitCode + ": " + stderr.Result + stdout.Result);
            Assert.True(ScreenshotCheck.Check(shot, out var report), report);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
