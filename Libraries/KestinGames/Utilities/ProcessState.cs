namespace KestinGames.Utilities;

/// <summary>What an <see cref="ObservableProcess"/> is doing.</summary>
public enum ProcessState
{
    IsInactive = 0,
    IsExecuting = 1,
    IsUndoing = 2,
}
