namespace Engine.Debugging;

/// <summary>How the options panel shows a member of an option container.</summary>
public enum PanelOptionKind
{
    /// <summary>A public method without parameters: a button that calls it.</summary>
    Button,

    /// <summary>A public property: its value, editable when it has a public setter.</summary>
    Value,
}
