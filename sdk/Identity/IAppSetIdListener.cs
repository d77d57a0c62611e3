namespace Sdk.Identity;

/// <summary>The callback the identity provider answers through (its own method names); it may be called on any thread.</summary>
public interface IAppSetIdListener
{
    void onSuccess(string id);
    void onError(string? message);
}
