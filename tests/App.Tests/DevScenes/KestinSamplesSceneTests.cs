/*
 * Runs the samples scene in a headless game and drives it by screen taps alone, checking that a
 * popup opens and closes through real input. Tap feeds the presses, the waits let the transitions
 * finish, and the log shows the order of the popup's callbacks.
 */
using System.Numerics;
using Engine.Core;
using KestinGames.PopupSystem;
using KestinGames.PopupSystem.Samples;
using SpongeBands;
using SpongeBands.DevScenes;

namespace App.Tests.DevScenes;

public sealed class KestinSamplesSceneTests
{
    [Fact]
    public void TheOptionsButtonOpensTheSamplePopupAndATapOnTheDimClosesIt()
    {
        using var host = HeadlessGameHost.Launch(SceneList.RegisterAll, KestinSamplesScene.Name, Program.StartHookAssemblies);
        host.Runtime.Screen.Set(540, 960);
        host.Wait(0.5);
        var manager = host.Runtime.FindObjectsOfType<PopupManager>().Single();

        Tap(host, new Vector2(270, 400)); // the Options button
        host.Wait(0.6);
        // The same instance is kept to check, after the second tap, that it was destroyed.
        var popup = Assert.IsType<SampleOptionsPopup>(manager.CurrentPopup);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.True(popup.CanvasGroup!.Interactable);

        Tap(host, new Vector2(270, 60));  // the dim below the popup
        host.Wait(0.6);

        Assert.True(popup.IsDestroyed);
        Assert.Empty(manager.Stack);
        // Compares the exact order and count; the prefix filter leaves other info lines out.
        Assert.Equal(new[] { "[SampleOptionsPopup] => OnOpenBegan", "[SampleOptionsPopup] => OnOpened",
            "[SampleOptionsPopup] => OnCloseBegan", "[SampleOptionsPopup] => OnClosed" },
            host.Log.Messages(LogType.Info).Where(m => m.StartsWith("[SampleOptionsPopup]")));
        Assert.Empty(host.Log.Problems);
    }

    static void Tap(HeadlessGameHost host, Vector2 screen)
    {
        // Press and release each get their own frame, so the game sees the pointer go down and
        // then up.
        host.Runtime.Input.Feed(screen, true);
        host.Step(HeadlessGameHost.Frame60);
        host.Runtime.Input.Feed(screen, false);
        host.Step(HeadlessGameHost.Frame60);
    }
}
