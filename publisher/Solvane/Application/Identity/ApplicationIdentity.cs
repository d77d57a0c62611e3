using System.Globalization;
using Engine.Core;
using Solvane.Common;

namespace Solvane.Application.Identity;

/// <summary>
/// The install's stable application-scoped identifier: asked of the platform's identity provider, with a
/// retry, and taken from the device identifier when every attempt failed, so the request never fails.
/// The identifier is a personal one: log lines show it masked.
/// </summary>
public static class ApplicationIdentity
{
    const string Prefix = "[ApplicationIdentity]: ";

    /// <summary>The platform's provider of the current runtime.</summary>
    public static IApplicationIdentity Identity =>
        Runtime.Current.Services.GetOrAdd(static () => new PlatformIdentity(new DesktopIdentity()));

    /// <summary>The fallback: the device identifier.</summary>
    public static IApplicationIdentity Default { get; } = new RegularIdentity();

    /// <summary>Gets each final result; does nothing unless replaced.</summary>
    public static Action<IOperationResult<string>> Completed { get; set; } = static _ => { };

    public static Task<IOperationResult<string>> RequestAsync() => RequestAsync(new Options());

    public static async Task<IOperationResult<string>> RequestAsync(Options options)
    {
        var result = await RetrieveAsync(options);
        Completed(result);
        return result;
    }

    static async Task<IOperationResult<string>> RetrieveAsync(Options options)
    {
        int attempts = Math.Max(options.RetryAttempts, 0) + 1;
        var failures = "";
        var identity = Identity;
        for (int i = 1; i <= attempts; i++)
        {
            var result = await identity.RequestAsync(options.Token, options.Timeout);
            if (result.IsSuccess)
            {
                EngineLog.Info(Prefix + "Application identity: " + Masked.Text(result.Result));
                return result;
            }
            failures += "\n(" + i.ToString(CultureInfo.InvariantCulture) + ") " + result.Message;
            await Tasks.WaitWhileOrTimeout(static () => true, options.RetryInterval, options.Token);
        }
        EngineLog.Info(Prefix + string.Format(CultureInfo.InvariantCulture,
            "Failed to request application identity after {0} attempts:\n{1}\n[{2}] was requested as fallback", attempts, failures, Default.GetType().Name));
        return await Default.RequestAsync(options.Token, options.Timeout);
    }
}
