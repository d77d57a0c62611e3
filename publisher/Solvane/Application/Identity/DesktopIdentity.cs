using System.Globalization;
using System.Text.RegularExpressions;
using Sdk.Identity;
using Solvane.Common;

namespace Solvane.Application.Identity;

/// <summary>
/// The platform's identity provider on the desktop: asks it for the app-scoped identifier and waits, once a
/// frame, for its answer. Each request keeps its own result, so an answer that arrives after its request
/// gave up never becomes the answer of a later request.
/// </summary>
public sealed partial class DesktopIdentity : IApplicationIdentity
{
    IAppSetIdProvider? _provider;

    public async Task<IOperationResult<string>> RequestAsync(CancellationToken token, TimeSpan timeout)
    {
        _provider ??= AppSetIdService.Current;
        var request = new Request();
        _provider.GetAppId(new AppSetIdCallback(
            id => request.TrySet(new OperationResult<string>(id, IsValid(id), IsValid(id) ? "" : "[" + id + "] is invalid")),
            error => request.TrySet(new OperationResult<string>("", false, error ?? "Null"))));

        var (isTimeout, isCancelled) = await Tasks.WaitWhileOrTimeout(() => request.Result == null, timeout, token);
        if (isTimeout) request.TrySet(new OperationResult<string>("", false, string.Format(CultureInfo.InvariantCulture, "Timeout ({0}s)", timeout.TotalSeconds)));
        else if (isCancelled) request.TrySet(new OperationResult<string>("", false, "Operation cancelled"));
        return request.Result!;
    }

    /// <summary>False for an empty identifier and for one made only of zeros, dashes and white space.</summary>
    public static bool IsValid(string? id)
    {
        if (string.IsNullOrWhiteSpace(id)) return false;
        return !string.IsNullOrWhiteSpace(ZerosAndDashes().Replace(id, ""));
    }

    [GeneratedRegex("[-\u2010\u2011\u2012\u2013\u2014\u20150]")]
    private static partial Regex ZerosAndDashes();

    // Answers come on the provider's thread; the first one wins and later ones are dropped.
    sealed class Request
    {
        OperationResult<string>? _result;

        public OperationResult<string>? Result => Volatile.Read(ref _result);

        public void TrySet(OperationResult<string> result) => Interlocked.CompareExchange(ref _result, result, null);
    }
}
