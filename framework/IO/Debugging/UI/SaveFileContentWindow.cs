using DeZidazo.Core.UI.Debugging;
using DeZidazo.Logging;
using DeZidazo.UI;
using Engine.Core;
using Engine.Mathematics;
using Engine.Services;
using Engine.UI;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DeZidazo.IO.Debugging.UI;

/// <summary>
/// The save file in an editable field. Save writes the field over the file, whole and atomically, and only
/// when the text is one JSON object, as the store reads it; other text is refused and the file stays as it
/// was. The running game does not read the file again: the text takes effect at the next launch. So that it
/// does, the store writes nothing more in this run once the window has saved (the game's own saves, the one
/// at quitting among them, would write its older records over the edit); the run goes on in memory.
/// </summary>
public sealed class SaveFileContentWindow : ContentWindow<SaveFileContentWindow>
{
    const string Module = "IO";
    const string MissingSuffix = " (file not exist)";

    string _unchangedContentData = "";

    /// <summary>The editable text of the file.</summary>
    public InputField? ContentData { get; set; }

    /// <summary>What Save, Reset and Copy last did.</summary>
    public Text? StatusText { get; set; }

    public string Content => ContentData?.Value ?? "";

    /// <summary>The text read when the window was opened.</summary>
    public string UnchangedContent => _unchangedContentData;

    public string Status => StatusText?.Value ?? "";

    /// <summary>Reads the save file (or notes that there is none) into the field, then shows the window.</summary>
    public override SaveFileContentWindow Show(int? canvasSortOrder = null)
    {
        string name;
        try
        {
            name = Persistence.Filename;
            var path = Persistence.Filepath;
            Persistence.WritePendingNow(); // this frame's saves belong in what the window shows
            var read = DataFile.ReadText(path);
            if (read.Status == DataFileStatus.Read) LoadContentData(name, read.Text);
            else LoadContentData(name + MissingSuffix, "");
            _unchangedContentData = read.Status == DataFileStatus.Read ? read.Text : "";
        }
        catch (InvalidOperationException ex)
        {
            LoadContentData("(no save file)", "");
            _unchangedContentData = "";
            SetStatus(ex.Message);
        }
        return base.Show(canvasSortOrder);
    }

    /// <summary>The field gets the text and the window the title.</summary>
    public SaveFileContentWindow LoadContentData(string contentName, string contentData)
    {
        ContentData?.SetValueWithoutNotify(contentData ?? "");
        Fit();
        SetStatus("");
        return LoadContentData(contentName);
    }

    /// <summary>Writes the field's text over the save file when it is a JSON object; false (and the file untouched) otherwise.</summary>
    public bool Save()
    {
        var text = Content;
        if (!IsJsonObject(text, out var problem))
        {
            SetStatus("Not saved: the text is not a JSON object (" + problem + "). The file is unchanged.");
            Log.Warning(Module, "The save file was not written from the debug window: the text is not a JSON object (" + problem + ").");
            return false;
        }
        string path;
        try
        {
            path = Persistence.Filepath;
            AtomicFile.WriteAllText(path, text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            SetStatus("Not saved: " + (ex is InvalidOperationException ? ex.Message : "the file could not be written (" + ErrorText.Kind(ex) + ")."));
            return false;
        }
        LoadContentData(Persistence.Filename);
        Persistence.KeepInMemoryOnly();
        SetStatus("Saved. It takes effect at the next launch; this run keeps its own changes in memory only.");
        Log.Info(Module, "The save file was written from the debug window; the rest of this run saves nothing, so the file is read as written at the next launch.");
        return true;
    }

    /// <summary>Puts the text read when the window was opened back into the field.</summary>
    public void ResetContent()
    {
        ContentData?.SetValueWithoutNotify(_unchangedContentData);
        Fit();
        SetStatus("Back to the text read when the window opened.");
    }

    public override void CopyContentToClipboard() => Application.Clipboard = Content;

    /// <summary>Makes the window, hidden, kept across scene loads.</summary>
    public static SaveFileContentWindow Create()
    {
        var frame = DebugWindowLayout.Frame("Save File Window");
        var window = frame.Root.GameObject.AddComponent<SaveFileContentWindow>();
        window.DebugCanvas = frame.Canvas;
        window.ContentName = frame.Title;
        frame.Back.OnClick.AddListener(window.OnBackButtonClicked);
        DebugWindowLayout.ToolButton(frame.Bar, "Copy", 1).OnClick.AddListener(window.CopyContentToClipboard);

        var body = DebugWindowLayout.Body(frame.Content);
        var field = body.GameObject.AddComponent<InputField>();
        field.TextComponent = body;
        field.MultiLine = true;
        field.CaretColor = Color.White;
        field.OnValueChanged.AddListener(_ => window.Fit());
        // A press on the text starts the edit (a drag from there still scrolls it).
        body.RaycastTarget = true;
        window.ContentData = field;

        DebugWindowLayout.BottomButton(frame.Root, "Save", 0, UiKit.Success).OnClick.AddListener(() => window.Save());
        DebugWindowLayout.BottomButton(frame.Root, "Reset", 1, UiKit.Warning).OnClick.AddListener(window.ResetContent);
        var statusRect = UiKit.Rect(frame.Root, "Status", new System.Numerics.Vector2(1f, 0f), new System.Numerics.Vector2(-214f, 100f), new System.Numerics.Vector2(380f, 150f));
        window.StatusText = UiKit.Label(statusRect, "", 28f, new Color(0.8f, 0.83f, 0.9f), TextAnchor.MiddleLeft, bold: false);
        window.StatusText.OutlineWidth = 0f;
        frame.Root.GameObject.SetActive(false);
        return window;
    }

    void Fit()
    {
        if (ContentData?.TextComponent is { } text) DebugWindowLayout.FitContent(text);
    }

    void SetStatus(string text)
    {
        if (StatusText != null) StatusText.Value = text;
    }

    // The store reads one JSON object and nothing after it but comments.
    static bool IsJsonObject(string text, out string problem)
    {
        problem = "";
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            if (JToken.ReadFrom(reader) is not JObject)
            {
                problem = "it is not an object";
                return false;
            }
            while (reader.Read())
                if (reader.TokenType != JsonToken.Comment)
                {
                    problem = "there is more after the object, line " + reader.LineNumber;
                    return false;
                }
            return true;
        }
        catch (JsonException ex)
        {
            problem = ErrorText.Kind(ex);
            return false;
        }
    }
}
