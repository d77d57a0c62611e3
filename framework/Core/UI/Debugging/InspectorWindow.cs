namespace DeZidazo.Core.UI.Debugging;

/// <summary>The inspector's window: an empty full-screen window with a back button.</summary>
public sealed class InspectorWindow : DebugWindow<InspectorWindow>
{
    /// <summary>Makes the window, hidden, kept across scene loads.</summary>
    public static InspectorWindow Create()
    {
        var frame = DebugWindowLayout.Frame("Inspector Window");
        var window = frame.Root.GameObject.AddComponent<InspectorWindow>();
        window.DebugCanvas = frame.Canvas;
        frame.Title.Value = "Inspector";
        frame.Back.OnClick.AddListener(window.OnBackButtonClicked);
        frame.Root.GameObject.SetActive(false);
        return window;
    }
}
