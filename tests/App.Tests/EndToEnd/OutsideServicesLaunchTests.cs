using App.Tests.Support;
using DeZidazo.Analysis;

namespace App.Tests.EndToEnd;

/// <summary>The program's remote-configuration and install-source switches, through the real start-up and game scene.</summary>
public sealed class OutsideServicesLaunchTests : IDisposable
{
    readonly string _data = Path.Combine(Path.GetTempPath(), "game-services-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Fact]
    public void AFetchedLevelOrderStartsItsFirstLevelAndTheInstallSourceReachesTheReceiver()
    {
        Directory.CreateDirectory(_data);
        var config = Path.Combine(_data, "remote.json");
        File.WriteAllText(config, """{ "game_levels_order": [5, 0, 1, 2] }""");

        using var game = new GameLaunch(_data, switches: ["--remote-config", config, "--install-source", "store_ads"]);
        // The file is read on a worker thread: frames take real time until start-up is done.
        for (int i = 0; i < 300 && !DeZidazo.Core.Initializer.Instance.IsInitialized; i++)
        {
            game.Step();
            Thread.Sleep(10);
        }
        Assert.True(game.StepUntil(() => game.InGame && game.Count("OnLevelStarted") == 1, 10));

        Assert.Equal(0, game.Levels.LevelIndex);
        Assert.Equal(5, game.Levels.LevelID);
        Assert.Equal("level_06", game.Controller.Level!.Name);
        Assert.Equal("store_ads", AppsFlyerObject.Instance.MediaSource);
    }
}
