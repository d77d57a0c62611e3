namespace Engine.UI;

/// <summary>One typed character (when <see cref="Key"/> is <see cref="EditKey.None"/>) or one editing key.</summary>
public readonly record struct TextInputEvent(char Character, EditKey Key);
