using Engine.Core;
using Engine.Services;
using Newtonsoft.Json;

namespace Sdk.Consent;

/// <summary>
/// The desktop platform's own record of answers, "consent-platform.json" in the data folder: per
/// configuration identifier, the answer, its time and the service consents. Written atomically; an
/// unreadable file is kept aside and read as no answers.
/// </summary>
internal sealed class DesktopCmpRecord
{
    public const string FileName = "consent-platform.json";

    sealed class Answer
    {
        public string Response { get; set; } = "";
        public DateTime AnsweredUtc { get; set; }
        public List<CmpServiceConsent> Consents { get; set; } = new();
    }

    readonly string _path;
    Dictionary<string, Answer> _answers = new(StringComparer.Ordinal);

    public DesktopCmpRecord(string folder)
    {
        _path = Path.Combine(folder, FileName);
        Load();
    }

    public bool HasAnswer(string rulesetId) => _answers.ContainsKey(rulesetId);

    public IReadOnlyList<CmpServiceConsent>? Consents(string rulesetId) => _answers.TryGetValue(rulesetId, out var a) ? a.Consents : null;

    public void Store(string rulesetId, CmpConsentResponse response)
    {
        _answers[rulesetId] = new Answer { Response = response.ResponseType.ToString(), AnsweredUtc = DateTime.UtcNow, Consents = response.Consents.ToList() };
        Save();
    }

    /// <summary>Forgets every answer; throws the file system's exception when the file cannot be removed.</summary>
    public void Clear()
    {
        if (File.Exists(_path)) File.Delete(_path);
        _answers.Clear();
    }

    void Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            AtomicFile.WriteAllText(_path, JsonConvert.SerializeObject(_answers, Formatting.Indented));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("Consent platform: the answers could not be saved to " + _path + ": " + ex.Message);
        }
    }

    void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            _answers = JsonConvert.DeserializeObject<Dictionary<string, Answer>>(File.ReadAllText(_path)) ?? new(StringComparer.Ordinal);
        }
        catch (Exception ex) when (ex is JsonException or IOException)
        {
            var aside = AtomicFile.KeepAside(_path, "unreadable");
            EngineLog.Warning("Consent platform: " + _path + " could not be read (" + ex.Message + "); kept as " + aside + ", no answers are known.");
            _answers = new(StringComparer.Ordinal);
        }
    }
}
