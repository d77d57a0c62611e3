using Engine.Services;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sdk.Installations;

/// <summary>
/// The desktop installation service: a random token made once and kept in installation.json in the data
/// folder. The token is a secret of the install: it is never written to the log.
/// </summary>
public sealed class LocalInstallations : IInstallations
{
    public const string FileName = "installation.json";

    readonly object _gate = new();
    readonly string _path;

    public LocalInstallations(string folder) => _path = Path.Combine(folder, FileName);

    public Task<string> GetTokenAsync(bool forceRefresh)
    {
        try
        {
            lock (_gate)
            {
                var token = forceRefresh ? null : ReadToken();
                if (token == null)
                {
                    token = Convert.ToBase64String(SecureRandom.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
                    AtomicFile.WriteAllText(_path, new JObject { ["token"] = token }.ToString(Formatting.Indented));
                }
                return Task.FromResult(token);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Task.FromException<string>(new InvalidOperationException("The installation token cannot be kept in the data folder (" + ex.GetType().Name + ")."));
        }
    }

    string? ReadToken()
    {
        if (!File.Exists(_path)) return null;
        try
        {
            return JObject.Parse(File.ReadAllText(_path))["token"] is JValue { Value: string token } && token.Length > 0 ? token : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
