/*
 * Wraps another identity source so that a new call overtakes the one in flight and an exception
 * comes back as a failed result. Each call cancels the source held in _source, stores its own,
 * linked to the caller's token, and passes that token to the inner request. The overtaken call
 * still completes for its own caller.
 */
using Solvane.Common;

namespace Solvane.Application.Identity;

/// <summary>The platform's provider behind one request at a time: a new request cancels the one in flight; errors become failed results.</summary>
public sealed class PlatformIdentity : IApplicationIdentity
{
    readonly IApplicationIdentity _identity;
    CancellationTokenSource? _source;

    public PlatformIdentity(IApplicationIdentity identity) => _identity = identity;

    public async Task<IOperationResult<string>> RequestAsync(CancellationToken token, TimeSpan timeout)
    {
        _source?.Cancel();
        var source = CancellationTokenSource.CreateLinkedTokenSource(token);
        _source = source;
        try
        {
            return await _identity.RequestAsync(source.Token, timeout);
        }
        catch (TaskCanceledException)
        {
            return Failed("TaskCanceledException");
        }
        catch (OperationCanceledException)
        {
            return Failed("OperationCanceledException");
        }
        catch (Exception ex)
        {
            return Failed("Unexpected exception: " + ex.Message);
        }
        finally
        {
            // A newer request may have stored its own source by now; clearing that one would leave
            // the next call nothing to cancel.
            if (_source == source) _source = null;
            source.Dispose();
        }
    }

    static OperationResult<string> Failed(string message) => new("", false, message);
}
