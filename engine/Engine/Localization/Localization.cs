using Engine.Core;

namespace Engine.Localization;

/// <summary>
/// The game's texts. By default the terms are read on first use from the assets folder's
/// localization/ files (see the README there) with "en" as the default language.
/// </summary>
public static class Localization
{
    static LocalizationService? _service;

    /// <summary>The service behind the facade; replace it to load other terms (tests do).</summary>
    public static LocalizationService Service
    {
        get
        {
            if (_service == null)
            {
                _service = new LocalizationService();
                if (Runtime.HasCurrent) _service.LoadFolder(Path.Combine(Runtime.Current.Assets.Root, "localization"));
                _service.LanguageChanged += Raise;
            }
            return _service;
        }
        set
        {
            if (_service != null) _service.LanguageChanged -= Raise;
            _service = value;
            if (_service != null) _service.LanguageChanged += Raise;
            Raise();
        }
    }

    /// <summary>Raised after the language changed (or the service was replaced).</summary>
    public static event Action? LanguageChanged;

    public static string Language
    {
        get => Service.Language;
        set => Service.Language = value;
    }

    /// <summary>The text of a term along the language's fallback chain; a missing term gives the term.</summary>
    public static string Get(string term) => Service.Get(term);

    /// <summary>The text of a term with its "{[NAME]}" parameters filled.</summary>
    public static string Get(string term, IReadOnlyDictionary<string, string>? parameters) => Service.Get(term, parameters);

    public static bool TryGet(string term, out string text) => Service.TryGet(term, out text);

    /// <summary>The text of a term used as a format with "{0}"-style arguments.</summary>
    public static string Format(string term, params object?[] args) => Service.Format(term, args);

    static void Raise()
    {
        var handlers = LanguageChanged;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception ex) { EngineLog.Exception(ex); }
        }
    }
}
