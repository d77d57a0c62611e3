using System.Text;

namespace Sdk.RemoteConfig;

/// <summary>One value of the service: its raw UTF-8 bytes and where it came from.</summary>
public sealed class RemoteConfigEntry
{
    readonly byte[] _data;

    public RemoteConfigEntry(byte[] data, RemoteConfigSource source)
    {
        _data = data ?? [];
        Source = source;
    }

    public RemoteConfigEntry(string text, RemoteConfigSource source) : this(Encoding.UTF8.GetBytes(text ?? ""), source) { }

    public RemoteConfigSource Source { get; }

    public byte[] Data => (byte[])_data.Clone();

    public string StringValue => Encoding.UTF8.GetString(_data);

    public override string ToString() => StringValue;
}
