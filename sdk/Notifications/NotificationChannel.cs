namespace Sdk.Notifications;

/// <summary>A channel notifications are posted on: its identifier, the name and the description the player sees in the settings.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description);
