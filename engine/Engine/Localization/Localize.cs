using Engine.Core;
using Engine.UI;

namespace Engine.Localization;

/// <summary>
/// Puts the translation of <see cref="Term"/> into the <see cref="Text"/> on its object and keeps it
/// current when the language changes. Named parameters ("{[LEVEL]}") and format arguments ("{0}")
/// are filled in; setting either refreshes the text.
/// </summary>
public sealed class Localize : Behaviour
{
    string _term = "";
    readonly Dictionary<string, string> _parameters = new(StringComparer.Ordinal);
    object?[]? _args;

    public string Term
    {
        get => _term;
        set { _term = value ?? ""; Refresh(); }
    }

    /// <summary>The text set; the text on the same object when not set.</summary>
    public Text? Target { get; set; }

    public IReadOnlyDictionary<string, string> Parameters => _parameters;

    /// <summary>The last text produced.</summary>
    public string CurrentText { get; private set; } = "";

    public void SetParameter(string name, string value)
    {
        _parameters[name] = value;
        Refresh();
    }

    public void SetFormatArguments(params object?[] args)
    {
        _args = args;
        Refresh();
    }

    /// <summary>Translates again and sets the text.</summary>
    public void Refresh()
    {
        if (_term.Length == 0) return;
        var text = Localization.Get(_term, _parameters);
        if (_args is { Length: > 0 }) text = LocalizationService.FormatText(text, _args);
        CurrentText = text;
        var target = Target ?? (IsDestroyed ? null : GetComponent<Text>());
        if (target != null && !target.IsDestroyed) target.Value = text;
    }

    protected override void OnEnable()
    {
        Localization.LanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable() => Localization.LanguageChanged -= Refresh;
}
