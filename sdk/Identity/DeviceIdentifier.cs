using System.Text;
using Engine.Core;
using Engine.Services;

namespace Sdk.Identity;

/// <summary>
/// The device's unique identifier: the machine's id (the system's machine-id file, else the machine name)
/// hashed together with the app's identifier, so the raw machine id never leaves the machine and two apps
/// get different values. Tests may set their own.
/// </summary>
public static class DeviceIdentifier
{
    static readonly string[] MachineIdFiles = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    public static string UniqueIdentifier
    {
        get => Runtime.Current.Services.GetOrAdd(static () => new Value(Derive(ReadMachineId(), Application.Identifier))).Text;
        set => Runtime.Current.Services.Set(new Value(value ?? throw new ArgumentNullException(nameof(value))));
    }

    /// <summary>32 hexadecimal digits of SHA-256 over the machine id and the app identifier.</summary>
    public static string Derive(string machineId, string appIdentifier)
    {
        var hash = Sha256.HashData(Encoding.UTF8.GetBytes(appIdentifier + "\n" + machineId.Trim()));
        return Convert.ToHexStringLower(hash, 0, 16);
    }

    static string ReadMachineId()
    {
        foreach (var file in MachineIdFiles)
        {
            try
            {
                if (!File.Exists(file)) continue;
                var text = File.ReadAllText(file).Trim();
                if (text.Length > 0) return text;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        return Environment.MachineName;
    }

    sealed record Value(string Text);
}
