using System.Globalization;
using System.Text;
using Engine.Core;
using Newtonsoft.Json;

namespace Engine.Localization;

/// <summary>
/// Terms per language. A term is looked up along the language's fallback chain: the language itself
/// ("pt-BR"), its base language ("pt"), another variant of the base language ("pt-PT"), then the
/// default language. Language tags compare without regard to case. Named parameters in a text are
/// written "{[NAME]}"; positional format items "{0}" are filled by <see cref="Format"/>.
/// </summary>
public sealed class LocalizationService
{
    readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    readonly List<string> _chain = new();
    string _language;

    public LocalizationService(string defaultLanguage = "en")
    {
        DefaultLanguage = defaultLanguage;
        _language = defaultLanguage;
        RebuildChain();
    }

    public string DefaultLanguage { get; }

    /// <summary>The language texts are taken in; setting it raises <see cref="LanguageChanged"/> when it differs.</summary>
    public string Language
    {
        get => _language;
        set
        {
            value = string.IsNullOrWhiteSpace(value) ? DefaultLanguage : value.Trim().Replace('_', '-');
            if (string.Equals(value, _language, StringComparison.OrdinalIgnoreCase)) return;
            _language = value;
            RebuildChain();
            LanguageChanged?.Invoke();
        }
    }

    public event Action? LanguageChanged;

    /// <summary>The languages that have terms.</summary>
    public IEnumerable<string> Languages => _tables.Keys;

    /// <summary>The languages asked, in order, for the current language.</summary>
    public IReadOnlyList<string> FallbackChain => _chain;

    /// <summary>Adds (or replaces) terms of a language.</summary>
    public void AddTerms(string language, IEnumerable<KeyValuePair<string, string>> terms)
    {
        if (!_tables.TryGetValue(language, out var table)) _tables[language] = table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var kv in terms) table[kv.Key] = kv.Value;
        RebuildChain();
    }

    /// <summary>Reads every "&lt;language&gt;.json" file of a folder (a flat object of term → text).</summary>
    public void LoadFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            EngineLog.Warning("Localization folder " + folder + " does not exist; no terms loaded.");
            return;
        }
        foreach (var file in Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal))
            LoadFile(file, Path.GetFileNameWithoutExtension(file));
    }

    /// <summary>Reads one language file; a malformed file is logged and skipped.</summary>
    public void LoadFile(string path, string language)
    {
        try
        {
            var terms = JsonConvert.DeserializeObject<Dictionary<string, string>>(File.ReadAllText(path, Encoding.UTF8));
            if (terms == null) throw new JsonException("empty file");
            AddTerms(language, terms);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("Localization file " + path + " could not be read: " + ex.Message);
        }
    }

    /// <summary>Finds a term along the fallback chain.</summary>
    public bool TryGet(string term, out string text)
    {
        foreach (var lang in _chain)
            if (_tables.TryGetValue(lang, out var table) && table.TryGetValue(term, out var t))
            {
                text = t;
                return true;
            }
        text = term;
        return false;
    }

    /// <summary>The text of a term; a missing term logs a warning once and gives the term itself.</summary>
    public string Get(string term)
    {
        if (TryGet(term, out var text)) return text;
        if (_reportedMissing.Add(term)) EngineLog.Warning("Localization term '" + term + "' is missing in " + _language + " and its fallbacks.");
        return term;
    }

    /// <summary>The text of a term with its named parameters "{[NAME]}" replaced.</summary>
    public string Get(string term, IReadOnlyDictionary<string, string>? parameters) => ApplyParameters(Get(term), parameters);

    /// <summary>The text of a term used as a format with positional arguments "{0}", "{1}".</summary>
    public string Format(string term, params object?[] args) => FormatText(Get(term), args);

    /// <summary>Replaces "{[NAME]}" with each parameter's value; unknown names stay as they are.</summary>
    public static string ApplyParameters(string text, IReadOnlyDictionary<string, string>? parameters)
    {
        if (parameters == null || parameters.Count == 0 || text.IndexOf("{[", StringComparison.Ordinal) < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        int i = 0;
        while (i < text.Length)
        {
            int open = text.IndexOf("{[", i, StringComparison.Ordinal);
            if (open < 0) { sb.Append(text, i, text.Length - i); break; }
            int close = text.IndexOf("]}", open + 2, StringComparison.Ordinal);
            if (close < 0) { sb.Append(text, i, text.Length - i); break; }
            sb.Append(text, i, open - i);
            var name = text.Substring(open + 2, close - open - 2);
            if (parameters.TryGetValue(name, out var value)) sb.Append(value);
            else sb.Append(text, open, close + 2 - open);
            i = close + 2;
        }
        return sb.ToString();
    }

    /// <summary>string.Format with the invariant culture; a bad format is logged and the text returned as it is.</summary>
    public static string FormatText(string text, params object?[] args)
    {
        if (args == null || args.Length == 0) return text;
        try { return string.Format(CultureInfo.InvariantCulture, text, args); }
        catch (FormatException)
        {
            EngineLog.Warning("Localized text '" + text + "' is not a valid format for " + args.Length + " argument(s).");
            return text;
        }
    }

    void RebuildChain()
    {
        _chain.Clear();
        Add(_language);
        int dash = _language.IndexOf('-');
        string baseLang = dash > 0 ? _language[..dash] : _language;
        Add(baseLang);
        foreach (var lang in _tables.Keys.OrderBy(k => k, StringComparer.OrdinalIgnoreCase))
            if (lang.StartsWith(baseLang + "-", StringComparison.OrdinalIgnoreCase)) Add(lang);
        Add(DefaultLanguage);

        void Add(string lang)
        {
            foreach (var l in _chain) if (string.Equals(l, lang, StringComparison.OrdinalIgnoreCase)) return;
            _chain.Add(lang);
        }
    }
}
