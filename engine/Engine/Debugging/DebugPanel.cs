using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Debugging;

/// <summary>
/// The debug panel over the game: a small "DEBUG" tab in the top-left corner and the F1 key open and close
/// an <see cref="OptionsPanel"/> of the registry's containers on its own canvas, drawn over every other
/// interface. It is made once per runtime by the registry and kept across scene loads.
/// </summary>
public sealed class DebugPanel : Behaviour
{
    /// <summary>Over every canvas of the game.</summary>
    public const int SortOrder = 30000;

    /// <summary>The key that opens and closes the panel.</summary>
    public const Key ToggleKey = Key.F1;

    // Where the sheet's top sits, as a share of the window's height: 640 reference pixels under the top of a 1920 one.
    const float SheetTop = 1f - 640f / 1920f;

    RectTransform? _sheet;
    OptionsPanel? _options;
    DebugPanelRegistry? _registry;

    /// <summary>The runtime's panel, or null when none was made.</summary>
    public static DebugPanel? Current => Runtime.Current.FindObjectsOfType<DebugPanel>(includeInactive: true).FirstOrDefault();

    public bool IsOpen => _sheet != null && _sheet.GameObject.ActiveSelf;

    public OptionsPanel? Options => _options;

    /// <summary>The panel of the current runtime, made when there is none (the registry calls it).</summary>
    internal static DebugPanel Ensure() => Current ?? Build();

    public void Open()
    {
        if (_sheet == null) return;
        _options?.Show(_registry?.Containers ?? []);
        _sheet.GameObject.SetActive(true);
    }

    public void Close() => _sheet?.GameObject.SetActive(false);

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    protected override void Awake()
    {
        _registry = DebugPanelRegistry.Current;
        _registry.Changed += OnContainersChanged;
    }

    protected override void OnDestroy()
    {
        if (_registry != null) _registry.Changed -= OnContainersChanged;
    }

    protected override void Update()
    {
        if (Engine.Input.Input.GetKeyDown(ToggleKey)) Toggle();
    }

    void OnContainersChanged()
    {
        if (IsOpen) _options?.Show(_registry!.Containers);
    }

    static DebugPanel Build()
    {
        var root = new GameObject("Debug Panel", typeof(RectTransform)) { Layer = Math.Max(0, LayerMask.NameToLayer("UI")) };
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        Runtime.Current.Scenes.KeepAcrossLoads(root);
        var panel = root.AddComponent<DebugPanel>();

        var tab = PanelUi.Rect(root.Transform, "Debug Tab");
        tab.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(150f, 64f), new Vector2(0f, 1f));
        var (tabButton, _) = PanelUi.Button(tab, "DEBUG", 28f, new Color(0.09f, 0.10f, 0.14f, 0.7f));
        tabButton.OnClick.AddListener(panel.Toggle);

        // The lower two thirds of the screen, so the level above it stays in sight, clear of the banner under it;
        // its top follows the window's height, so a short window still shows rows under the tabs.
        var sheet = PanelUi.Inset(root.Transform, "Sheet", 24f, 200f, 24f, 0f);
        sheet.AnchorMax = new Vector2(1f, SheetTop);
        panel._options = OptionsPanel.Create(sheet, "Options");
        var close = PanelUi.Rect(sheet, "Close");
        close.Set(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(0f, 84f), new Vector2(150f, 64f), new Vector2(1f, 1f));
        var (closeButton, _) = PanelUi.Button(close, "Close", 28f, PanelUi.Control);
        closeButton.OnClick.AddListener(panel.Close);
        panel._sheet = sheet;
        sheet.GameObject.SetActive(false);
        return panel;
    }
}
