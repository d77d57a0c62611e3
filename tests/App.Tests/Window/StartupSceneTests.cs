/*
 * Boots the game's first scene headless as a returning player and steps it until the start-up
 * steps have finished. It then compares the loaded steps with the shipped JSON, checks the
 * progress bar and text, and reads the session count back from the save file.
 */
using DeZidazo.Core;
using Engine.UI;
using Newtonsoft.Json.Linq;
using Sdk.Consent;
using Vitrel;
using SpongeBands;
using SpongeBands.Scenes;

namespace App.Tests.Window;

public sealed class StartupSceneTests
{
    [Fact]
    public void TheFirstSceneRunsTheStartUpStepsFillsItsBarAndCountsTheSession()
    {
        var jsonDefaults = Newtonsoft.Json.JsonConvert.DefaultSettings;
        try
        {
            Run();
        }
        finally
        {
            Newtonsoft.Json.JsonConvert.DefaultSettings = jsonDefaults; // a start hook installs the game's JSON defaults
        }
    }

    /// <summary>
    /// Kept apart from the test so that the host is disposed before the JSON defaults are put back.
    /// </summary>
    static void Run()
    {
        // A returning player: the GDPR window was accepted before and the platform collects nothing here.
        using var t = HeadlessGameHost.Launch(SceneList.RegisterAll, SceneList.First, Program.StartHookAssemblies, new LaunchOptions
        {
            BeforeBoot = runtime =>
            {
                // Both the consent platform and the stored answer must be in place before boot,
                // when the first scene may already ask for them.
                ConsentPlatform.Install(new RecordingCmp { ReadyAfterSeconds = 0.1f });
                runtime.Preferences.SetInt(ConsentPreferences.GdprKey, 1);
            },
        });
        Assert.Equal(StartupScene.Name, t.Runtime.Scenes.ActiveSceneName);

        // Stops after 60 frames at the latest, so a step that hangs fails the next assert instead
        // of looping forever.
        for (int i = 0; i < 60 && !Initializer.Instance.IsInitialized; i++) t.Step();

        Assert.True(Initializer.Instance.IsInitialized);
        // Counting from the asset itself lets steps be added there without changing this test.
        var listed = JObject.Parse(File.ReadAllText(Path.Combine(HeadlessGameHost.RepositoryAssets, StartupScene.StepsAsset + ".json")))
            .SelectTokens("_initializationStepsGroups[*].initializationSteps[*]").Count();
        Assert.Equal(listed, Initializer.Instance.InitializationStepsGroups.Sum(g => g.InitializationSteps.Count));
        var bar = t.Runtime.FindObjectsOfType<Image>().Single(i => i.Name == "Fill");
        Assert.Equal(1f, bar.FillAmount);
        Assert.Contains(t.Runtime.FindObjectsOfType<Text>(), text => text.Value == "ready");
        // The canvas must live in the kept scene, not in the start-up scene.
        Assert.Same(t.Runtime.Scenes.KeptScene, t.Runtime.FindObjectsOfType<CoreCanvas>().Single().GameObject.Scene);

        var saved = JObject.Parse(File.ReadAllText(Path.Combine(t.DataDir, "save.json")));
        Assert.Equal(1, saved["core.application"]!["session_number"]!.Value<int>());
    }
}
