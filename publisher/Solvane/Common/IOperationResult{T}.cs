namespace Solvane.Common;

/// <summary>An operation result that carries a value.</summary>
public interface IOperationResult<out T> : IOperationResult
{
    T Result { get; }
}
