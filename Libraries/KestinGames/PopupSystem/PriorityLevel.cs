namespace KestinGames.PopupSystem;

/// <summary>How urgent a popup is: a lower one waits on the stack while a higher one is showing.</summary>
public enum PriorityLevel
{
    None = 0,
    Low = 1,
    Normal = 2,
    High = 3,
    Alert = 4,
}
