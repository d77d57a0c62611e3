using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// An editable text. A press on it gives it the focus; typed characters (from
/// <see cref="UiSystem.TextInput"/>, fed by the window) go in at the caret, Backspace and Delete remove,
/// Left, Right, Home and End move the caret, Enter breaks the line (or ends the edit when single-line),
/// Escape and a press elsewhere end the edit. <see cref="OnValueChanged"/> follows every change,
/// <see cref="OnEndEdit"/> the end of an edit.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    string _value = "";
    int _caret;
    Image? _caretImage;
    float _blinkStart;

    /// <summary>The text component showing the value (rich text is switched off on it).</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the value is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public bool MultiLine { get; set; } = true;

    /// <summary>Longest value allowed; 0 is no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool ReadOnly { get; set; }

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    /// <summary>Index in the value before which typing goes in.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _value.Length);
    }

    public string Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    public void SetValueWithoutNotify(string value) => SetValue(value, notify: false);

    void SetValue(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _value) { Show(); return; }
        _value = value;
        _caret = Math.Clamp(_caret, 0, _value.Length);
        Show();
        if (notify) OnValueChanged.Invoke(_value);
    }

    /// <summary>Gives the field the focus, with the caret at the end.</summary>
    public void Focus()
    {
        if (EventSystem.Current is { } es) es.SetSelected(GameObject);
        else BeginEdit();
    }

    void BeginEdit()
    {
        if (IsFocused || !IsInteractable()) return;
        IsFocused = true;
        _caret = _value.Length;
        _blinkStart = Timing.Time.UnscaledTimeSinceStart;
    }

    void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        UpdateCaret();
        OnEndEdit.Invoke(_value);
    }

    public void OnSelect(PointerEventData eventData) => BeginEdit();

    public void OnDeselect(PointerEventData eventData) => EndEdit();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsFocused) BeginEdit();
    }

    protected override void Awake()
    {
        base.Awake();
        TextComponent ??= GetComponentInChildren<Text>(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused)
        {
            IsFocused = false;
            OnEndEdit.Invoke(_value);
        }
        UpdateCaret();
    }

    protected override void Update()
    {
        base.Update();
        if (IsFocused && !ReadOnly && IsInteractable())
        {
            var events = UiSystem.Current.TextInput.Frame;
            for (int i = 0; i < events.Count && IsFocused; i++) Apply(events[i]);
        }
        UpdateCaret();
    }

    void Apply(TextInputEvent e)
    {
        switch (e.Key)
        {
            case EditKey.None:
                Insert(e.Character.ToString());
                break;
            case EditKey.Enter:
                if (MultiLine) Insert("\n");
                else EndEditAndDeselect();
                break;
            case EditKey.Escape:
                EndEditAndDeselect();
                break;
            case EditKey.Backspace when _caret > 0:
                _caret--;
                SetValue(_value.Remove(_caret, 1), true);
                break;
            case EditKey.Delete when _caret < _value.Length:
                SetValue(_value.Remove(_caret, 1), true);
                break;
            case EditKey.Left: _caret = Math.Max(0, _caret - 1); break;
            case EditKey.Right: _caret = Math.Min(_value.Length, _caret + 1); break;
            case EditKey.Home: _caret = LineStart(); break;
            case EditKey.End: _caret = LineEnd(); break;
        }
        _blinkStart = Timing.Time.UnscaledTimeSinceStart;
    }

    void EndEditAndDeselect()
    {
        if (EventSystem.Current is { } es && es.CurrentSelected == GameObject) es.SetSelected(null);
        else EndEdit();
    }

    void Insert(string s)
    {
        if (CharacterLimit > 0 && _value.Length + s.Length > CharacterLimit) return;
        var v = _value.Insert(_caret, s);
        _caret += s.Length;
        SetValue(v, true);
    }

    int LineStart()
    {
        int i = _caret;
        while (i > 0 && _value[i - 1] != '\n') i--;
        return i;
    }

    int LineEnd()
    {
        int i = _caret;
        while (i < _value.Length && _value[i] != '\n') i++;
        return i;
    }

    void Show()
    {
        if (TextComponent is { IsDestroyed: false } t)
        {
            t.RichText = false;
            t.Value = _value;
        }
        if (Placeholder is { IsDestroyed: false } p) p.Enabled = _value.Length == 0;
    }

    // The caret is a thin plain image under the text, placed from the layout each frame while focused.
    void UpdateCaret()
    {
        var text = TextComponent;
        bool visible = IsFocused && text != null && !text.IsDestroyed
            && ((int)((Timing.Time.UnscaledTimeSinceStart - _blinkStart) / 0.5f) & 1) == 0;
        if (!visible)
        {
            if (_caretImage != null && !_caretImage.IsDestroyed) _caretImage.Enabled = false;
            return;
        }
        if (_caretImage == null || _caretImage.IsDestroyed)
        {
            var go = new GameObject("Caret", typeof(RectTransform));
            go.Transform.SetParent(text!.Transform, false);
            _caretImage = go.AddComponent<Image>();
            _caretImage.RaycastTarget = false;
        }
        var rt = (RectTransform)_caretImage.Transform;
        var (top, height) = Fonts.TextGenerator.CaretPosition(_value, SettingsOf(text!), ((RectTransform)text!.Transform).Rect, _caret);
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(MathF.Max(2f, height * 0.06f), height);
        var textRect = (RectTransform)text.Transform;
        // Anchors sit at the text rectangle's centre; the layout works in pivot-origin local units.
        var centre = textRect.Rect.Center;
        rt.AnchoredPosition = top - centre;
        _caretImage.Color = CaretColor;
        _caretImage.Enabled = true;
    }

    static Fonts.TextSettings SettingsOf(Text t) => new()
    {
        Font = t.EffectiveFont,
        FontSize = t.FontSize,
        LineSpacing = t.LineSpacing,
        Alignment = t.Alignment,
        HorizontalOverflow = t.HorizontalOverflow,
        VerticalOverflow = t.VerticalOverflow,
        RichText = false,
        Color = t.Color,
    };
}
