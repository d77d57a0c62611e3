/*
 * Pins the equality and the text of the operation result records.
 */
using Solvane.Common;

namespace Framework.Tests.Publisher;

public sealed class OperationResultTests
{
    [Fact]
    public void ResultsCompareByRecordTypeFlagMessageAndValue()
    {
        Assert.Equal(OperationResult.Success, new OperationResult(true, ""));
        // The type argument compares both as the base record; the runtime types still differ, so
        // equal flag and message are not enough.
        Assert.NotEqual<OperationResult>(OperationResult.Success, new OperationResult<string>("", true, ""));
        Assert.Equal(new OperationResult<string>("id", true, ""), new OperationResult<string>("id", true, ""));
        Assert.NotEqual(new OperationResult<string>("id", true, ""), new OperationResult<string>("other", true, ""));
    }

    [Fact]
    public void TextForms()
    {
        Assert.Equal("IsSuccess: False, Message: broken", new OperationResult(false, "broken").ToString());
        // The generic form prints in the language's record layout, base members first.
        Assert.Equal("OperationResult { IsSuccess = True, Message = , Result = 42 }", new OperationResult<int>(42, true, "").ToString());
    }
}
