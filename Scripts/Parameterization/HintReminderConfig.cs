using Newtonsoft.Json;

namespace Parameterization;

/// <summary>The hand that points at the hint button when a level goes on without a touch.</summary>
public sealed class HintReminderConfig
{
    [JsonProperty("enabled")]
    public bool enabled;

    /// <summary>Seconds of game time without a touch before the hand shows.</summary>
    [JsonProperty("remindDelay")]
    public int remindDelay;

    /// <summary>Seconds the hand stays.</summary>
    [JsonProperty("remindDuration")]
    public int remindDuration;
}
