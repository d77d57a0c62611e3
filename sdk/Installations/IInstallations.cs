namespace Sdk.Installations;

/// <summary>The installation service: a token that names this install to the analytics back end.</summary>
public interface IInstallations
{
    /// <summary>The install's token; a new one only when <paramref name="forceRefresh"/> is set or none exists.</summary>
    Task<string> GetTokenAsync(bool forceRefresh);
}
