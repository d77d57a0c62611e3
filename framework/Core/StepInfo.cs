namespace DeZidazo.Core;

/// <summary>Start-up progress after one finished step, or the final record when <see cref="IsCompletionStep"/>.</summary>
public readonly struct StepInfo
{
    public StepInfo(InitializableStepAsset? stepObject, int currentStep, int totalSteps, float progress, bool isCompletionStep)
    {
        StepObject = stepObject;
        CurrentStep = currentStep;
        TotalSteps = totalSteps;
        Progress = progress;
        IsCompletionStep = isCompletionStep;
    }

    /// <summary>The step that just finished; null in the final record.</summary>
    public InitializableStepAsset? StepObject { get; }

    /// <summary>Completion ordinal from 1, in the order steps finish.</summary>
    public int CurrentStep { get; }

    /// <summary>Steps of all groups plus one (the end of start-up).</summary>
    public int TotalSteps { get; }

    /// <summary><see cref="CurrentStep"/> / <see cref="TotalSteps"/>, 0 to 1.</summary>
    public float Progress { get; }

    public bool IsCompletionStep { get; }

    public override string ToString() =>
        (StepObject?.GetType().Name ?? "completion") + " " + CurrentStep + "/" + TotalSteps;
}
