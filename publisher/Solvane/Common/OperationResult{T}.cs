using System.Text;

namespace Solvane.Common;

/// <summary>A result with a value; equality also compares the value.</summary>
public record OperationResult<T>(T Result, bool IsSuccess, string Message) : OperationResult(IsSuccess, Message), IOperationResult<T>
{
    public override string ToString()
    {
        var text = new StringBuilder("OperationResult { ");
        text.Append("IsSuccess = ").Append(IsSuccess).Append(", Message = ").Append(Message).Append(", Result = ").Append(Result);
        return text.Append(" }").ToString();
    }
}
