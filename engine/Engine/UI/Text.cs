using Engine.Mathematics;
using Engine.UI.Fonts;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// A text in its rectangle: font with fallbacks, size (or auto-size between a minimum and a maximum),
/// wrapping and truncation, nine alignments, line spacing, colour, outline, shaping and right-to-left
/// ordering (see <see cref="TextGenerator"/>) and rich-text tags
/// (&lt;color=#RRGGBBAA&gt;, &lt;color=#RRGGBB&gt;, &lt;/color&gt;, &lt;b&gt;, &lt;i&gt;). The layout is
/// computed from the font files' metrics, so sizes are the same with and without a window.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    string _text = "";
    Font? _font;
    float _fontSize = 40f, _minSize = 10f, _maxSize = 40f, _lineSpacing = 1f;
    bool _autoSize, _richText = true, _visualOrder;
    TextAnchor _alignment = TextAnchor.UpperLeft;
    HorizontalWrapMode _horizontal = HorizontalWrapMode.Wrap;
    VerticalWrapMode _vertical = VerticalWrapMode.Truncate;
    Color _outlineColor = Color.Black;
    float _outlineWidth;
    readonly TextLayout _layout = new();
    int _layoutVersion = -1;
    Rect _layoutRect;

    /// <summary>The string shown (with rich-text tags when <see cref="RichText"/> is on).</summary>
    public string Value
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            Changed(layout: true);
        }
    }

    /// <summary>The face; null uses <see cref="FontLibrary.Default"/>.</summary>
    public Font? Font
    {
        get => _font;
        set { if (_font != value) { _font = value; Changed(layout: true); } }
    }

    /// <summary>The face used: <see cref="Font"/> or the default.</summary>
    public Font EffectiveFont => _font ?? FontLibrary.Default;

    /// <summary>Pixel height of a line at line spacing 1, in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set { float v = MathF.Max(1f, value); if (_fontSize != v) { _fontSize = v; Changed(layout: true); } }
    }

    /// <summary>Pick the largest size between <see cref="MinSize"/> and <see cref="MaxSize"/> that fits the rectangle.</summary>
    public bool AutoSize
    {
        get => _autoSize;
        set { if (_autoSize != value) { _autoSize = value; Changed(layout: true); } }
    }

    public float MinSize
    {
        get => _minSize;
        set { if (_minSize != value) { _minSize = value; Changed(layout: true); } }
    }

    public float MaxSize
    {
        get => _maxSize;
        set { if (_maxSize != value) { _maxSize = value; Changed(layout: true); } }
    }

    /// <summary>Multiplier of the distance between baselines.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set { if (_lineSpacing != value) { _lineSpacing = value; Changed(layout: true); } }
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; Changed(layout: false); } }
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontal;
        set { if (_horizontal != value) { _horizontal = value; Changed(layout: true); } }
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _vertical;
        set { if (_vertical != value) { _vertical = value; Changed(layout: true); } }
    }

    /// <summary>Read rich-text tags (on by default); off shows them as typed.</summary>
    public bool RichText
    {
        get => _richText;
        set { if (_richText != value) { _richText = value; Changed(layout: true); } }
    }

    /// <summary>
    /// The string is already in display order (prepared right-to-left text): drawn left to right as given.
    /// Off (the default), right-to-left runs are ordered for display from the string's reading order.
    /// </summary>
    public bool VisualOrder
    {
        get => _visualOrder;
        set { if (_visualOrder != value) { _visualOrder = value; Changed(layout: true); } }
    }

    /// <summary>Colour of the outline drawn around the glyphs when <see cref="OutlineWidth"/> is above 0.</summary>
    public Color OutlineColor
    {
        get => _outlineColor;
        set { if (_outlineColor != value) { _outlineColor = value; SetVerticesDirty(); } }
    }

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set { if (_outlineWidth != value) { _outlineWidth = MathF.Max(0f, value); SetVerticesDirty(); } }
    }

    /// <summary>The placed glyphs for the current rectangle (laid out again only after a change).</summary>
    public TextLayout Layout
    {
        get
        {
            var rect = Transform is RectTransform rt ? rt.Rect : default;
            if (_layoutVersion != Version || _layoutRect != rect)
            {
                TextGenerator.Generate(_text, Settings(), rect, _layout, _autoSize, _minSize, _maxSize);
                _layoutVersion = Version;
                _layoutRect = rect;
            }
            return _layout;
        }
    }

    /// <summary>The size used after auto-sizing.</summary>
    public float ResolvedFontSize => Layout.FontSize;

    /// <summary>Width of the text on one line (explicit line breaks kept).</summary>
    public float PreferredWidth => TextGenerator.PreferredWidth(_text, Settings());

    /// <summary>Height of the text wrapped to the current width.</summary>
    public float PreferredHeight =>
        TextGenerator.PreferredHeight(_text, Settings(), Transform is RectTransform rt ? rt.Rect.Width : float.PositiveInfinity);

    /// <summary>Width of any string on one line in this text's font and size.</summary>
    public float GetPreferredWidth(string value) => TextGenerator.PreferredWidth(value, Settings());

    /// <summary>Height of any string wrapped to a width in this text's font and size.</summary>
    public float GetPreferredHeight(string value, float width) => TextGenerator.PreferredHeight(value, Settings(), width);

    TextSettings Settings() => new()
    {
        Font = EffectiveFont,
        FontSize = _fontSize,
        LineSpacing = _lineSpacing,
        Alignment = _alignment,
        HorizontalOverflow = _horizontal,
        VerticalOverflow = _vertical,
        RichText = _richText,
        Color = VertexColor,
        VisualOrder = _visualOrder,
    };

    void Changed(bool layout)
    {
        SetVerticesDirty();
        if (layout) SetLayoutDirty();
    }

    // A text has no triangles of its own: the window draws its glyphs from the layout.
    protected override void PopulateMesh(UiMesh mesh, Rect rect) { }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;
}
