namespace Sdk.Installations;

/// <summary>An installation service for tests: a fixed token, a failure, or a request that never completes.</summary>
public sealed class RecordingInstallations : IInstallations
{
    public string Token { get; set; } = "test-installation-token";
    public bool Fails { get; set; }
    public bool NeverCompletes { get; set; }
    public int Requests { get; private set; }

    public Task<string> GetTokenAsync(bool forceRefresh)
    {
        Requests++;
        if (NeverCompletes) return new TaskCompletionSource<string>().Task;
        return Fails ? Task.FromException<string>(new InvalidOperationException("No installation service.")) : Task.FromResult(Token);
    }
}
