using Engine.Services;
using Engine.UI;

namespace DeZidazo.Core.UI.Debugging;

/// <summary>A debug window showing a read-only text under a title (the live data blocks, for one).</summary>
public sealed class ContentWindow : ContentWindow<ContentWindow>
{
    /// <summary>The body text.</summary>
    public Text? ContentData { get; set; }

    public string Content => ContentData?.Value ?? "";

    /// <summary>Sets the body text, then the title.</summary>
    public ContentWindow LoadContentData(string contentName, string contentData)
    {
        if (ContentData != null)
        {
            ContentData.Value = contentData ?? "";
            DebugWindowLayout.FitContent(ContentData);
        }
        return LoadContentData(contentName);
    }

    public override void CopyContentToClipboard() => Application.Clipboard = Content;

    /// <summary>Makes the window, hidden, kept across scene loads.</summary>
    public static ContentWindow Create()
    {
        var frame = DebugWindowLayout.Frame("Content Window");
        var window = frame.Root.GameObject.AddComponent<ContentWindow>();
        window.DebugCanvas = frame.Canvas;
        window.ContentName = frame.Title;
        window.ContentData = DebugWindowLayout.Body(frame.Content);
        frame.Back.OnClick.AddListener(window.OnBackButtonClicked);
        DebugWindowLayout.ToolButton(frame.Bar, "Copy", 1).OnClick.AddListener(window.CopyContentToClipboard);
        frame.Root.GameObject.SetActive(false);
        return window;
    }
}
