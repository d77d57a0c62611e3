using Engine.UI;

namespace DeZidazo.Core.UI.Debugging;

/// <summary>A debug window that shows a titled content and can copy it.</summary>
public abstract class ContentWindow<T> : DebugWindow<T> where T : ContentWindow<T>
{
    /// <summary>The title text.</summary>
    public Text? ContentName { get; set; }

    public string Title => ContentName?.Value ?? "";

    /// <summary>Sets the title.</summary>
    public virtual T LoadContentData(string contentName)
    {
        if (ContentName != null) ContentName.Value = contentName;
        return (T)this;
    }

    /// <summary>Puts the content on the system clipboard.</summary>
    public abstract void CopyContentToClipboard();
}
