namespace Solvane.Common;

/// <summary>How an asynchronous operation of the library ended; failures come back as results, never as errors.</summary>
public interface IOperationResult
{
    bool IsSuccess { get; }
    string Message { get; }
}
