/*
 * Turns two delegates into an identity listener: each answer goes straight to its delegate, on
 * whichever thread the provider calls from, and an error's message may be null.
 */
using Sdk.Identity;

namespace Solvane.Application.Identity;

/// <summary>The provider's callback, forwarding its two answers.</summary>
public sealed class AppSetIdCallback : IAppSetIdListener
{
    readonly Action<string> _onSuccess;
    readonly Action<string?> _onError;

    public AppSetIdCallback(Action<string> onSuccess, Action<string?> onError)
    {
        _onSuccess = onSuccess;
        _onError = onError;
    }

    public void onSuccess(string id) => _onSuccess(id);

    public void onError(string? message) => _onError(message);
}
