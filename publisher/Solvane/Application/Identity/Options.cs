namespace Solvane.Application.Identity;

/// <summary>How the identity is asked for: the time each attempt may take, the cancellation, the pause after a failed attempt and the retries.</summary>
public sealed class Options
{
    public Options() { }

    public Options(TimeSpan timeout, CancellationToken token, TimeSpan retryInterval, int retryAttempts)
    {
        Timeout = timeout;
        Token = token;
        RetryInterval = retryInterval;
        RetryAttempts = retryAttempts;
    }

    public TimeSpan Timeout { get; } = TimeSpan.FromSeconds(5);
    public CancellationToken Token { get; }
    public TimeSpan RetryInterval { get; } = TimeSpan.FromSeconds(5);
    public int RetryAttempts { get; } = 1;
}
