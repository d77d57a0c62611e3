namespace Sdk.Social;

/// <summary>The social network's app kit: initialize with a completion callback, activate the app, log app events.</summary>
public interface ISocialNetwork
{
    bool IsInitialized { get; }

    /// <summary>Starts the kit; <paramref name="onInitComplete"/> is called on the main thread when it is ready.</summary>
    void Init(Action onInitComplete);

    /// <summary>Tells the network the app was opened.</summary>
    void ActivateApp();

    /// <summary>Logs an app event with an optional value to sum and its parameters.</summary>
    void LogAppEvent(string logEvent, float? valueToSum, IReadOnlyDictionary<string, object?> parameters);
}
