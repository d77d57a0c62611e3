namespace IO;

/// <summary>The older build's progress summary, kept as JSON in the preference store; read once by the game's data step.</summary>
public sealed class UserDataTessal
{
    public int AmountSession { get; set; }

    /// <summary>Whole seconds.</summary>
    public int PlayTime { get; set; }

    public string? AbGroup { get; set; }
    public int LevelCount { get; set; }
    public int SuccessfulLevels { get; set; }
}
