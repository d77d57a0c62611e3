using Engine.Core;
using Sdk.Analytics;

namespace Sdk.Social;

/// <summary>
/// The desktop social network: ready one frame after <see cref="Init"/>; the app's activation and its app events
/// become lines of the analytics journal (a value to sum comes first, as "_valueToSum").
/// </summary>
public sealed class LocalSocialNetwork : ISocialNetwork
{
    public const string ValueToSumName = "_valueToSum";
    public const string ActivateAppEvent = "fb_mobile_activate_app";

    readonly AnalyticsJournal _journal;

    public LocalSocialNetwork(AnalyticsJournal journal) => _journal = journal;

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        Runtime.Current.MainThread.Post(_ =>
        {
            IsInitialized = true;
            onInitComplete();
        }, null);
    }

    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            EngineLog.Warning("[Social] ActivateApp before the kit was initialized is ignored.");
            return;
        }
        _journal.Write(SocialNetworkService.JournalService, ActivateAppEvent, []);
    }

    public void LogAppEvent(string logEvent, float? valueToSum, IReadOnlyDictionary<string, object?> parameters)
    {
        var list = new List<KeyValuePair<string, object?>>(parameters.Count + 1);
        if (valueToSum is { } value) list.Add(new(ValueToSumName, value));
        list.AddRange(parameters);
        _journal.Write(SocialNetworkService.JournalService, logEvent, list);
    }
}
