namespace Sdk.Identity;

/// <summary>The publisher's identity provider of the platform: answers with the app-scoped identifier of the install.</summary>
public interface IAppSetIdProvider
{
    /// <summary>Asks for the identifier; the answer comes later, through <paramref name="callback"/>, on any thread.</summary>
    void GetAppId(IAppSetIdListener callback);
}
