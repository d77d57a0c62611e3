using Engine.Core;
using Engine.Services;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sdk.Identity;

/// <summary>
/// The desktop identity provider: the install's app-scoped identifier is a random identifier made once and kept
/// in identity.json in the data folder. It answers in the next frame, on the main thread, so a launch takes the
/// same frames every time.
/// </summary>
public sealed class LocalAppSetIdProvider : IAppSetIdProvider
{
    public const string FileName = "identity.json";

    readonly object _gate = new();
    readonly string _path;

    public LocalAppSetIdProvider(string folder) => _path = Path.Combine(folder, FileName);

    public void GetAppId(IAppSetIdListener callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Runtime.Current.MainThread.Post(_ =>
        {
            string id;
            try { id = ReadOrCreate(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                callback.onError("The identifier cannot be kept in the data folder (" + ex.GetType().Name + ").");
                return;
            }
            callback.onSuccess(id);
        }, null);
    }

    string ReadOrCreate()
    {
        lock (_gate)
        {
            if (File.Exists(_path))
            {
                try
                {
                    if (JObject.Parse(File.ReadAllText(_path))["app_set_id"] is JValue { Value: string kept } && Guid.TryParse(kept, out _)) return kept;
                }
                catch (JsonException) { }
            }
            var id = Guid.NewGuid().ToString("D");
            AtomicFile.WriteAllText(_path, new JObject { ["app_set_id"] = id }.ToString(Formatting.Indented));
            return id;
        }
    }
}
