using Sdk.Identity;
using Solvane.Common;

namespace Solvane.Application.Identity;

/// <summary>The fallback identity: the device's unique identifier, at once.</summary>
public sealed class RegularIdentity : IApplicationIdentity
{
    public Task<IOperationResult<string>> RequestAsync(CancellationToken token, TimeSpan timeout) =>
        Task.FromResult<IOperationResult<string>>(new OperationResult<string>(DeviceIdentifier.UniqueIdentifier, true, ""));
}
