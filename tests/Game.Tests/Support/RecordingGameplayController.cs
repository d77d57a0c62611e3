using Gameplay;

namespace Game.Tests.Support;

/// <summary>A level service that records what the sponge view asks of it, with the game time of each call.</summary>
public sealed class RecordingGameplayController : IGameplayController
{
    public List<Condition> Blockers { get; } = new();
    public List<(string What, float Time)> Calls { get; } = new();

    public bool IsInputOn => Blockers.All(b => !b.IsMet());

    public void AddInputBlocker(Condition condition)
    {
        if (Blockers.Contains(condition)) return;
        Blockers.Add(condition);
        condition.OnChanged += met => Calls.Add((met ? "blocked" : "unblocked", Engine.Timing.Time.TimeSinceStart));
    }

    public void OnInitializationCompleted() => Calls.Add(("initialized", Engine.Timing.Time.TimeSinceStart));
}
