namespace Solvane.Common;

/// <summary>A result compared by value: two results are equal when their record types, flags and messages are.</summary>
public record OperationResult(bool IsSuccess, string Message) : IOperationResult
{
    /// <summary>Success with no message.</summary>
    public static OperationResult Success { get; } = new(true, "");

    public override string ToString() => string.Format("{0}: {1}, {2}: {3}", nameof(IsSuccess), IsSuccess, nameof(Message), Message);
}
