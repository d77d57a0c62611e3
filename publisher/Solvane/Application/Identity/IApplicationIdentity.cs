using Solvane.Common;

namespace Solvane.Application.Identity;

/// <summary>A source of the install's application-scoped identifier.</summary>
public interface IApplicationIdentity
{
    Task<IOperationResult<string>> RequestAsync(CancellationToken token, TimeSpan timeout);
}
