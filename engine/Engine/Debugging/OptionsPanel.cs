using System.ComponentModel;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Debugging;

/// <summary>
/// Lists the options of one or more containers (<see cref="PanelOptions"/>) inside its rectangle: a row of
/// category tabs, then the chosen category's options, one row each, in a list that scrolls by dragging,
/// and a status line under it. A button row calls its method (text it returns goes to the status line); a
/// value row shows its value and, when writable, edits it: minus and plus for numbers, arrows through a
/// list of choices, a switch for On and Off, a text field for text and colours. Values are read again when
/// a container raises <see cref="INotifyPropertyChanged.PropertyChanged"/>, after every action and twice a
/// second while shown.
/// </summary>
public sealed class OptionsPanel : Behaviour
{
    const float TabHeight = 76f, TabGap = 8f, RowHeight = 88f, RowGap = 8f, StatusHeight = 64f, Pad = 16f;
    const float FontSize = 34f;
    const float RefreshSeconds = 0.5f;

    readonly List<object> _containers = new();
    readonly List<PanelOption> _options = new();
    readonly List<Row> _rows = new();
    readonly List<(Button Button, Image Face, string Category)> _tabs = new();
    RectTransform? _tabsArea, _listArea, _content;
    ScrollRect? _scroll;
    Text? _status;
    float _nextRefresh;

    /// <summary>How many category tabs share one line (set before <see cref="Show"/>).</summary>
    public int TabsPerLine { get; set; } = 5;

    /// <summary>The listed options of every container, in order.</summary>
    public IReadOnlyList<PanelOption> Options => _options;

    public IReadOnlyList<string> Categories => PanelOptions.Categories(_options);

    /// <summary>The category whose options are listed; null before any container is shown.</summary>
    public string? SelectedCategory { get; private set; }

    /// <summary>The last message: what a button returned, why a value was refused, or an option's failure.</summary>
    public string Status { get; private set; } = "";

    /// <summary>Raised after a button's method ran, with its option and what it returned.</summary>
    public event Action<PanelOption, object?>? Invoked;

    /// <summary>Makes a panel that fills <paramref name="parent"/>.</summary>
    public static OptionsPanel Create(Transform parent, string name = "Options Panel")
    {
        var rt = PanelUi.Inset(parent, name, 0f, 0f, 0f, 0f);
        PanelUi.Fill(rt, PanelUi.Back, radius: 18f);
        return rt.GameObject.AddComponent<OptionsPanel>();
    }

    /// <summary>Lists the options of these containers, keeping the chosen category when it is still there.</summary>
    public void Show(IEnumerable<object> containers)
    {
        foreach (var c in _containers)
            if (c is INotifyPropertyChanged n) n.PropertyChanged -= OnPropertyChanged;
        _containers.Clear();
        _containers.AddRange(containers);
        _options.Clear();
        foreach (var c in _containers)
        {
            _options.AddRange(PanelOptions.Read(c));
            if (c is INotifyPropertyChanged n) n.PropertyChanged += OnPropertyChanged;
        }
        EnsureFrame();
        BuildTabs();
        var categories = Categories;
        SelectCategory(SelectedCategory != null && categories.Contains(SelectedCategory) ? SelectedCategory : categories.FirstOrDefault());
    }

    /// <summary>Lists the options of one category (nothing for an unknown one).</summary>
    public void SelectCategory(string? category)
    {
        SelectedCategory = category;
        foreach (var (_, face, name) in _tabs) face.Color = name == category ? PanelUi.Accent : PanelUi.Control;
        BuildRows();
    }

    /// <summary>Presses the button row of an option by its display name in the chosen category, as a click would.</summary>
    public bool Press(string name)
    {
        var row = _rows.FirstOrDefault(r => r.Option.Name == name);
        if (row == null) return false;
        if (row.Option.Kind == PanelOptionKind.Button) Run(row.Option);
        else Step(row, +1);
        return true;
    }

    /// <summary>Types a value into a value row of the chosen category and ends the edit, as the keyboard would.</summary>
    public bool Type(string name, string text)
    {
        var row = _rows.FirstOrDefault(r => r.Option.Name == name && r.Option.Kind == PanelOptionKind.Value);
        if (row == null) return false;
        Apply(row.Option, text);
        return true;
    }

    /// <summary>The text a row of the chosen category shows for its value (or its caption for a button).</summary>
    public string? Shown(string name) => _rows.FirstOrDefault(r => r.Option.Name == name)?.Shown;

    /// <summary>Reads every listed value again.</summary>
    public void RefreshValues()
    {
        foreach (var row in _rows) row.Refresh();
        _nextRefresh = Timing.Time.UnscaledTimeSinceStart + RefreshSeconds;
    }

    protected override void Update()
    {
        if (Timing.Time.UnscaledTimeSinceStart >= _nextRefresh) RefreshValues();
    }

    protected override void OnDestroy()
    {
        foreach (var c in _containers)
            if (c is INotifyPropertyChanged n) n.PropertyChanged -= OnPropertyChanged;
    }

    void OnPropertyChanged(object? sender, PropertyChangedEventArgs e) => RefreshValues();

    void Run(PanelOption option)
    {
        object? result;
        try
        {
            result = option.Invoke();
        }
        catch (Exception ex)
        {
            SetStatus(option.Name + " failed: " + ex.Message);
            EngineLog.Warning("The option " + option + " failed: " + ex);
            RefreshValues();
            return;
        }
        SetStatus(result is string text && text.Length > 0 ? text : option.Name + " done.");
        Invoked?.Invoke(option, result);
        RefreshValues();
    }

    void Apply(PanelOption option, string text)
    {
        bool ok;
        string problem;
        try
        {
            ok = option.TrySetText(text, out problem);
        }
        catch (Exception ex)
        {
            ok = false;
            problem = option.Name + ": " + ex.Message;
        }
        SetStatus(ok ? option.Name + " = " + SafeText(option) : problem);
        RefreshValues();
    }

    void Step(Row row, int direction)
    {
        bool ok;
        string problem;
        try
        {
            ok = row.Option.TryStep(direction, out problem);
        }
        catch (Exception ex)
        {
            ok = false;
            problem = row.Option.Name + ": " + ex.Message;
        }
        SetStatus(ok ? row.Option.Name + " = " + SafeText(row.Option) : problem);
        RefreshValues();
    }

    void SetStatus(string text)
    {
        Status = text;
        if (_status != null) _status.Value = text;
    }

    static string SafeText(PanelOption option)
    {
        try { return option.GetText(); }
        catch (Exception ex) { return "(" + ex.Message + ")"; }
    }

    void EnsureFrame()
    {
        if (_tabsArea != null) return;
        _tabsArea = PanelUi.Inset(Transform, "Tabs", Pad, 0f, Pad, Pad);
        _listArea = PanelUi.Rect(Transform, "List");
        var status = PanelUi.Inset(Transform, "Status", Pad * 1.5f, Pad * 0.5f, Pad * 1.5f, 0f);
        status.AnchorMax = new Vector2(1f, 0f);
        status.OffsetMax = new Vector2(-Pad * 1.5f, StatusHeight);
        _status = PanelUi.Label(status, Status, FontSize * 0.82f, PanelUi.Muted);
        _listArea.GameObject.AddComponent<RectMask>();
        _scroll = _listArea.GameObject.AddComponent<ScrollRect>();
        _scroll.Horizontal = false;
        _content = PanelUi.Rect(_listArea, "Content");
        _content.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 0f), new Vector2(0.5f, 1f));
        _scroll.Content = _content;
        _scroll.Viewport = _listArea;
    }

    void BuildTabs()
    {
        foreach (var (button, _, _) in _tabs) Destroy(button.GameObject);
        _tabs.Clear();
        var categories = Categories;
        int lines = categories.Count <= 1 ? 0 : (categories.Count + TabsPerLine - 1) / TabsPerLine;
        for (int i = 0; i < categories.Count && lines > 0; i++)
        {
            int line = i / TabsPerLine, column = i % TabsPerLine;
            int inLine = Math.Min(TabsPerLine, categories.Count - line * TabsPerLine);
            float w = 1f / inLine;
            var rt = PanelUi.Band(_tabsArea!, "Tab " + categories[i], column * w, (column + 1) * w, line * (TabHeight + TabGap), TabHeight);
            rt.OffsetMin = new Vector2(TabGap / 2f, rt.OffsetMin.Y);
            rt.OffsetMax = new Vector2(-TabGap / 2f, rt.OffsetMax.Y);
            var (button, _) = PanelUi.Button(rt, categories[i], FontSize * 0.85f, PanelUi.Control);
            string category = categories[i];
            button.OnClick.AddListener(() => SelectCategory(category));
            _tabs.Add((button, rt.GameObject.GetComponent<Image>()!, category));
        }
        float tabsHeight = lines * (TabHeight + TabGap);
        _listArea!.AnchorMin = Vector2.Zero;
        _listArea.AnchorMax = Vector2.One;
        _listArea.OffsetMin = new Vector2(Pad, StatusHeight + Pad * 0.5f);
        _listArea.OffsetMax = new Vector2(-Pad, -(Pad + tabsHeight));
    }

    void BuildRows()
    {
        foreach (var row in _rows) Destroy(row.Root.GameObject);
        _rows.Clear();
        if (_content == null) return;
        int index = 0;
        foreach (var option in _options)
        {
            if (option.Category != SelectedCategory) continue;
            _rows.Add(new Row(this, option, PanelUi.Band(_content, option.ToString(), 0f, 1f, index * (RowHeight + RowGap), RowHeight)));
            index++;
        }
        _content.SizeDelta = new Vector2(0f, Math.Max(0, index * (RowHeight + RowGap) - RowGap));
        _content.AnchoredPosition = Vector2.Zero;
        RefreshValues();
    }

    /// <summary>One option's row and the controls that show and change it.</summary>
    sealed class Row
    {
        readonly PanelOption _option;
        readonly Text? _value;
        readonly InputField? _field;

        public Row(OptionsPanel panel, PanelOption option, RectTransform root)
        {
            _option = option;
            Root = root;
            if (option.Kind == PanelOptionKind.Button)
            {
                var (button, caption) = PanelUi.Button(root, option.Name, FontSize, PanelUi.Control);
                button.OnClick.AddListener(() => panel.Run(option));
                Shown = caption.Value;
                return;
            }
            PanelUi.Fill(root, PanelUi.Row, radius: 12f, raycast: false);
            PanelUi.Label(PanelUi.Band(root, "Name", 0.02f, 0.42f, 0f, RowHeight), option.Name, FontSize, Color.White);
            if (!option.CanWrite)
            {
                _value = PanelUi.Label(PanelUi.Band(root, "Value", 0.44f, 0.98f, 0f, RowHeight), "", FontSize, PanelUi.Muted);
                return;
            }
            const float inset = 10f, h = RowHeight - 2f * inset;
            if (option.IsBool)
            {
                var (toggle, caption) = PanelUi.Button(PanelUi.Band(root, "Switch", 0.44f, 0.99f, inset, h), "", FontSize, PanelUi.Control);
                toggle.OnClick.AddListener(() => panel.Step(this, +1));
                _value = caption;
                return;
            }
            if (option.IsNumber || option.HasChoices)
            {
                var (less, _) = PanelUi.Button(PanelUi.Band(root, "Less", 0.44f, 0.54f, inset, h), option.HasChoices ? "<" : "-", FontSize, PanelUi.Control);
                var (more, _) = PanelUi.Button(PanelUi.Band(root, "More", 0.89f, 0.99f, inset, h), option.HasChoices ? ">" : "+", FontSize, PanelUi.Control);
                less.OnClick.AddListener(() => panel.Step(this, -1));
                more.OnClick.AddListener(() => panel.Step(this, +1));
                var middle = PanelUi.Band(root, "Value", 0.555f, 0.875f, inset, h);
                if (option.HasChoices) _value = PanelUi.Label(middle, "", FontSize * 0.9f, Color.White, TextAnchor.MiddleCenter);
                else _field = PanelUi.Field(middle, FontSize);
            }
            else _field = PanelUi.Field(PanelUi.Band(root, "Value", 0.44f, 0.99f, inset, h), FontSize);
            _field?.OnEndEdit.AddListener(text => panel.Apply(option, text));
        }

        public RectTransform Root { get; }
        public PanelOption Option => _option;
        public string Shown { get; private set; } = "";

        public void Refresh()
        {
            if (_option.Kind == PanelOptionKind.Button) return;
            string text;
            try { text = _option.GetText(); }
            catch (Exception ex) { text = "(" + ex.Message + ")"; }
            if (_field != null && _field.IsFocused) return;
            Shown = text;
            if (_value != null)
            {
                _value.Value = text;
                if (_option.IsBool) _value.Transform.Parent!.GameObject.GetComponent<Image>()!.Color = text == "On" ? PanelUi.On : PanelUi.Control;
            }
            _field?.SetValueWithoutNotify(text);
        }
    }
}
