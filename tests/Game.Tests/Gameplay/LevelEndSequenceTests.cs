/*
 * Runs the win and loss sequences from start to finish and checks the order and timing of what
 * they raise. The constructor starts a two-level scene, and the tests then call CompleteLevel or
 * FailLevel on its running strategy and step frames until the next start. FlowScene records events
 * with their times, so tests compare them with the moment the level was decided. The strategy's
 * two wait flags hold a sequence at fixed places, and clearing them lets it go on.
 */
using System.Collections;
using System.Numerics;
using Engine.Routines;
using Game.Tests.Support;
using Gameplay;

namespace Game.Tests.Gameplay;

/// <summary>The shared win and loss sequences, driven on the running strategy of a started level.</summary>
public sealed class LevelEndSequenceTests : IDisposable
{
    // One frame of slack for waits that end in the first frame past their time.
    const float Slack = (float)FlowScene.Frame * 1.5f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees a level that another
    /// has won or lost.
    /// </summary>
    readonly FlowScene _scene;

    public LevelEndSequenceTests()
    {
        // The order starts with ID 1, so the first level is the circle and a win leads to the
        // rectangle, ID 0. The camera test relies on this when it reads the circle's settings.
        _scene = new FlowScene("[1, 0]", Level(SpongeTypes.Rectangle), Level(SpongeTypes.Circle));
        _scene.Step();
    }

    public void Dispose() => _scene.Dispose();

    static Level.Parameters Level(SpongeTypes shape) => new()
    {
        GameMode = GameMode.Stretch,
        SpongeType = shape,
        BandsCount = 1,
        NodesPairs = [new NodesPair(0, new Vector3(-1.5f, 0.999f, 0f), new Vector3(1.5f, 0.999f, 0f), NodeType.Form)],
    };

    [Fact]
    public void AWinAnnouncesItselfAdvancesTheIndexOnceAndStartsTheNextLevelAfterTheStamp()
    {
        // Marks the end of the log so far, which leaves the first level's start out of the lists
        // compared below.
        int from = _scene.Events.Count;
        float t0 = _scene.Now;
        // Starting at -1 keeps a handler that never ran apart from one that saw index 0.
        int indexDuringPreCompleted = -1, indexDuringCompleted = -1;
        void Pre() => indexDuringPreCompleted = _scene.LevelsManager.LevelIndex;
        void Done() => indexDuringCompleted = _scene.LevelsManager.LevelIndex;
        GameplayController.OnLevelPreCompleted += Pre;
        GameplayController.OnLevelCompleted += Done;
        try
        {
            _scene.Strategy.CompleteLevel();
        }
        finally
        {
            // The events are static and outlive the scene, so the handlers are removed even if the
            // win throws; otherwise they would fire in later tests.
            GameplayController.OnLevelPreCompleted -= Pre;
            GameplayController.OnLevelCompleted -= Done;
        }

        // No frame has been stepped yet, so all three events come from within CompleteLevel
        // itself.
        Assert.Equal(["OnLevelPreCompleted", "OnLevelCompleted", "OnLevelPostCompleted"], _scene.EventNamesSince(from));
        // The index moves between the two events: listeners to the first still see the won level,
        // listeners to the second already see the next one.
        Assert.Equal((0, 1), (indexDuringPreCompleted, indexDuringCompleted));
        Assert.Equal(1, _scene.GameData.currentLevel);

        Assert.True(_scene.StepUntil(() => _scene.Count("OnLevelStarted") == 2));
        Assert.Equal(["OnLevelPreCompleted", "OnLevelCompleted", "OnLevelPostCompleted", "OnLevelEndAnimationsCompleted", "OnWinInterDone", "OnLevelStarted"],
            _scene.EventNamesSince(from));
        // The stamp's clips end it at +1.4 s, then 1.85 s to the post-win routine, which ends in the same frame here.
        Assert.Equal(t0 + 3.25f, _scene.TimeOf("OnLevelEndAnimationsCompleted"), Slack);
        // The 1 asks for the second start, counted from 0; the first belongs to the constructor.
        Assert.Equal(_scene.TimeOf("OnLevelEndAnimationsCompleted"), _scene.TimeOf("OnLevelStarted", 1), Slack);
        // Starting the next level must not advance the index a second time.
        Assert.Equal(1, _scene.GameData.currentLevel);
        Assert.Equal("Level 0", _scene.Controller.Level!.Name);
    }

    [Fact]
    public void TheCamerasPullBackTwoSecondsIntoAWin()
    {
        var start = _scene.EnvironmentCamera.Transform.Position;
        var gameplayStart = _scene.GameplayCamera.Transform.Position;
        _scene.Strategy.CompleteLevel();
        // Stops just short of two seconds, when the cameras must not have moved. Another 0.6
        // seconds reaches 2.55, enough for the half-second move to finish.
        _scene.Wait(1.95);
        Assert.Equal(start, _scene.EnvironmentCamera.Transform.Position);
        _scene.Wait(0.6);
        var circle = _scene.SpongesSettings.GetSpongeParameters(SpongeTypes.Circle);
        Assert.Equal(circle.EnvironmnetCameraFinalPosition, _scene.EnvironmentCamera.Transform.Position);
        // The gameplay camera moves away from the origin in the environment camera's proportion.
        float ratio = circle.EnvironmnetCameraFinalPosition.Length() / circle.EnvironmentCameraStartPosition.Length();
        var moved = _scene.GameplayCamera.Transform.Position;
        Assert.Equal(gameplayStart.Y * ratio, moved.Y, 3);
        Assert.Equal(gameplayStart.Z * ratio, moved.Z, 3);
    }

    [Fact]
    public void TheWinWaitsForTheSkinOfferThenRunsEveryPostWinStepInOrderAndWaitsForTheTrial()
    {
        var ran = new List<string>();
        IEnumerator Step(string name)
        {
            ran.Add(name + " begins");
            yield return new WaitForSeconds(0.3f);
            ran.Add(name + " ends");
        }
        // One step per attempt: the step added at two starts runs twice.
        _scene.Strategy.AddPostWinStep(() => Step("cards"));
        _scene.Strategy.AddPostWinStep(() => Step("cards again"));
        _scene.Strategy.WaitForSkinOffer = true;
        _scene.Strategy.WaitForSkinTrialApply = true;

        _scene.Strategy.CompleteLevel();
        Assert.True(_scene.StepUntil(() => _scene.Count("OnLevelEndAnimationsCompleted") == 1));
        _scene.Wait(1);
        // The skin offer holds the sequence after the end animations: a full second later no step
        // has begun.
        Assert.Empty(ran);

        float released = _scene.Now;
        _scene.Strategy.WaitForSkinOffer = false;
        Assert.True(_scene.StepUntil(() => ran.Count == 1));
        // The steps begin 0.2 seconds after the offer is cleared. The tolerance is doubled because
        // noticing the flag and ending the delay can each cost a frame.
        Assert.Equal(released + 0.2f, _scene.Now, 2 * Slack);
        Assert.True(_scene.StepUntil(() => _scene.Count("OnWinInterDone") == 1));
        // The second step begins after the first has ended, so the steps run one after another and
        // never overlap.
        Assert.Equal(["cards begins", "cards ends", "cards again begins", "cards again ends"], ran);

        _scene.Wait(1);
        // The steps are done, but the trial flag still holds back the next level; once cleared,
        // the start must follow within a tenth of a second.
        Assert.Equal(1, _scene.Count("OnLevelStarted"));
        _scene.Strategy.WaitForSkinTrialApply = false;
        Assert.True(_scene.StepUntil(() => _scene.Count("OnLevelStarted") == 2, 0.1));
    }

    [Fact]
    public void ALossRunsItsCallbackAfterHalfASecondAndRetriesTheSameLevelAfterTheTrial()
    {
        var strategy = _scene.Strategy;
        var level = _scene.Controller.Level;
        float t0 = _scene.Now;
        float callbackAt = -1f;
        strategy.WaitForSkinTrialApply = true;

        strategy.FailLevel(() => callbackAt = _scene.Now);
        Assert.Equal(t0, _scene.TimeOf("OnLevelFailed"));
        // An unheld retry would start after about 1.1 seconds, so waiting 1.5 shows that the flag,
        // and not a pending delay, is holding it back.
        _scene.Wait(1.5);
        Assert.Equal(t0 + 0.5f, callbackAt, Slack);
        Assert.Equal(1, _scene.Count("OnLevelStarted"));

        strategy.WaitForSkinTrialApply = false;
        Assert.True(_scene.StepUntil(() => _scene.Count("OnLevelStarted") == 2, 0.1));
        Assert.Same(strategy, _scene.Strategy);
        Assert.Same(level, _scene.Controller.Level);
        // A loss leaves the index alone, which is why the same level and strategy come back.
        Assert.Equal(0, _scene.GameData.currentLevel);
    }

    [Fact]
    public void WithoutTheTrialALossRetriesAfterTheCallbackAndSixTenthsOfASecond()
    {
        float t0 = _scene.Now;
        _scene.Strategy.FailLevel(null);
        Assert.True(_scene.StepUntil(() => _scene.Count("OnLevelStarted") == 2));
        // Half a second to the callback, which may be null, and 0.6 after it make 1.1 seconds.
        Assert.Equal(t0 + 1.1f, _scene.TimeOf("OnLevelStarted", 1), 2 * Slack);
        // A retry counts as a started level too.
        Assert.Equal(2, _scene.GameData.startedLevels);
    }

    [Fact]
    public void ADecidedAttemptIsNeitherWonNorLostAgain()
    {
        _scene.Strategy.CompleteLevel();
        _scene.Strategy.CompleteLevel();
        // The attempt was decided by the first call, so the second win and the loss must both be
        // ignored until a new attempt starts.
        _scene.Strategy.FailLevel(null);
        Assert.True(_scene.StepUntil(() => _scene.Count("OnLevelStarted") == 2));
        Assert.Equal((1, 0), (_scene.Count("OnLevelPreCompleted"), _scene.Count("OnLevelFailed")));
        Assert.Equal(1, _scene.GameData.currentLevel);

        // The next attempt can be decided again.
        _scene.Strategy.FailLevel(null);
        Assert.Equal(1, _scene.Count("OnLevelFailed"));
    }

    [Fact]
    public void TheEffectsPlayAndStopWithTheirSequences()
    {
        var particles = new Engine.Core.GameObject("Sparks").AddComponent<Engine.Particles.ParticleSystem>();
        particles.EmissionRate = 100f;
        // Five seconds outlast the whole win sequence, so the effect going inactive at the end
        // comes from the sequence stopping it and not from the particles running out.
        particles.Duration = 5f;
        var win = _scene.Effects.WinFX!;
        win.Particles = [particles];
        win.Stop();
        // Stop switches the object off, which gives a known state before the win turns it on.
        Assert.False(particles.GameObject.ActiveSelf);

        _scene.Strategy.CompleteLevel();
        _scene.Wait(1.55);
        Assert.True(particles.GameObject.ActiveSelf);
        Assert.True(particles.IsPlaying);
        Assert.True(_scene.StepUntil(() => _scene.Count("OnLevelStarted") == 2));
        Assert.False(particles.GameObject.ActiveSelf);
    }
}
