using System.Globalization;
using Sdk.Identity;
using Solvane.Common;

namespace Solvane.Application.Identity;

/// <summary>
/// The platform's identity provider on the desktop: asks it for the app-scoped identifier and waits, once a
/// frame, for its answer. Each request keeps its own result, so an answer that arrives after its request
/// gave up never becomes the answer of a later request.
/// </summary>
public sealed class DesktopIdentity : IApplicationIdentity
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
        foreach (var c in id)
            if (!IsZeroOrDash(c) && !char.IsWhiteSpace(c)) return true;
        return false;
    }

    // "0", the hyphen-minus and the dashes from the hyphen (U+2010) to the horizontal bar (U+2015).
    static bool IsZeroOrDash(char c) => c is '0' or '-' or (>= '\u2010' and <= '\u2015');

    // Answers come on the provider's thread; the first one wins and later ones are dropped.
    sealed class Request
    {
        OperationResult<string>? _result;

        public OperationResult<string>? Result => Volatile.Read(ref _result);

        public void TrySet(OperationResult<string> result) => Interlocked.CompareExchange(ref _result, result, null);
    }
}
