using System.Diagnostics;

namespace App.Tests.Window;

/// <summary>
/// Under --fixed-step the game clock moves 1/30 s a frame whatever the frame took, so the shipped replay of
/// levels 1 to 3 must win them in the very same frames at the game's own frame cap and with the cap lifted.
/// </summary>
public sealed class FixedStepReplayTests
{
    const int Frames = 740; // the replay's last release is at frame 563; the third win follows within a few seconds

    [DisplayFact]
    public void TheReplayWinsTheSameLevelsInTheSameFramesCappedAndUncapped()
    {
        var dir = Path.Combine(Path.GetTempPath(), "fixed-step-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // One after the other: the display is shared with the other window tests already.
            var a = Play(dir, "capped");
            var b = Play(dir, "uncapped", "--uncapped");
            Assert.Equal(3, a.Count(e => e.Note == "level_completed"));
            Assert.DoesNotContain(a, e => e.Note == "level_failed");
            Assert.Equal(a, b);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>The level events of one run, with their frames, from its timing dump.</summary>
    static List<(int Frame, string Note)> Play(string dir, string name, params string[] extra)
    {
        var dump = Path.Combine(dir, name + ".csv");
        var replay = Path.Combine(RepositoryRoot(), "tests", "replays", "levels_01-03.jsonl");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Speed does not matter here: two rasterizer threads each leave the shared machine's cores to others.
        psi.Environment["LP_NUM_THREADS"] = "2";
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "SpongeBands.dll"), "--fixed-step", "--replay", replay, "--frames", Frames.ToString(),
            "--timings", dump, "--data-dir", Path.Combine(dir, name), "--region", "US" }.Concat(extra))
            psi.ArgumentList.Add(a);
        using var app = Process.Start(psi)!;
        var stdout = app.StandardOutput.ReadToEndAsync();
        var stderr = app.StandardError.ReadToEndAsync();
        if (!app.WaitForExit(TimeSpan.FromMinutes(4)))
        {
            app.Kill(entireProcessTree: true);
            Assert.Fail(name + ": the program did not end after " + Frames + " frames within four minutes.");
        }
        Assert.True(app.ExitCode == 0, name + ": exit code " + app.ExitCode + ": " + stderr.Result + stdout.Result);

        var events = new List<(int, string)>();
        var lines = File.ReadAllLines(dump).Where(l => !l.StartsWith('#')).ToList();
        int notes = Array.IndexOf(lines[0].Split(','), "notes");
        foreach (var line in lines.Skip(1))
        {
            var cells = line.Split(',');
            foreach (var note in cells[notes].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                if (note is "level_started" or "level_completed" or "level_failed") events.Add((int.Parse(cells[0]), note));
        }
        return events;
    }

    static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Game.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("No Game.slnx above " + AppContext.BaseDirectory);
    }
}
