/*
 * Holds decoded 16-bit sound and converts it to and from the bytes of a WAV file. Loading from an
 * asset fetches the bytes and hands them to the in-memory reader, which lets a private parser walk
 * the file's chunks and logs the parser's error text on failure, so callers get null instead of a
 * reason. The parser takes the sample layout from the format chunk and builds the clip at the
 * first data chunk. Writing goes the other way and emits a fixed 44-byte header followed by the
 * samples.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.Core;

namespace Engine.Audio;

/// <summary>A sound in memory: 16-bit PCM samples, interleaved by channel.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int channels, int frequency)
    {
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), "1 to 8 channels.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "The sample rate must be positive.");
        Name = name;
        // The array is kept, not copied, so later changes to it by the caller change the clip.
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int Channels { get; }

    /// <summary>Samples per second per channel.</summary>
    public int Frequency { get; }

    /// <summary>
    /// Integer division drops an incomplete last frame: 7 samples in 2 channels give 3 frames, and
    /// Length follows from that.
    /// </summary>
    public int SampleFrames => Samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => (float)SampleFrames / Frequency;

    /// <summary>Reads a WAV file (PCM 16-bit, or 8-bit which is widened); null with a log line for anything else.</summary>
    public static AudioClip? FromWav(byte[] data, string name = "Clip")
    {
        if (TryReadWav(data, name, out var clip, out var error)) return clip;
        EngineLog.Warning("Sound " + name + ": " + error);
        return null;
    }

    /// <summary>Loads a WAV asset (path relative to assets/); null with a log line when missing or unreadable.</summary>
    public static AudioClip? Load(string assetPath)
    {
        var bytes = Runtime.Current.Assets.LoadBytes(assetPath);
        if (bytes == null)
        {
            EngineLog.Warning("Sound asset not found: " + assetPath);
            return null;
        }
        return FromWav(bytes, Path.GetFileNameWithoutExtension(assetPath));
    }

    static bool TryReadWav(ReadOnlySpan<byte> d, string name, out AudioClip? clip, out string error)
    {
        clip = null;
        if (d.Length < 12 || Encoding.ASCII.GetString(d[..4]) != "RIFF" || Encoding.ASCII.GetString(d.Slice(8, 4)) != "WAVE")
        {
            error = "not a WAV file.";
            return false;
        }
        int pos = 12, channels = 0, rate = 0, bits = 0, format = 0;
        // A chunk header is 8 bytes, so the id and size reads below stay inside the data.
        while (pos + 8 <= d.Length)
        {
            string id = Encoding.ASCII.GetString(d.Slice(pos, 4));
            // A size of 2^31 or more turns negative in this cast; the check below then replaces it
            // with the bytes that remain.
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(d[(pos + 4)..]);
            int body = pos + 8;
            if (size < 0 || body + size > d.Length) size = d.Length - body; // tolerate a truncated last chunk
            // The size test runs after the clamp, so a cut-off format chunk is skipped instead of
            // being read past its end.
            if (id == "fmt " && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(d[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(d[(body + 2)..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(d[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(d[(body + 14)..]);
                // 0xFFFE marks the extensible header, which keeps the actual format code in the
                // first two bytes of its sub-format field, at offset 24; hence the 26 bytes
                // needed.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(d[(body + 24)..]);
            }
            else if (id == "data")
            {
                // The format chunk must come before the data: without it format is still 0 and
                // fails here. The channel and rate limits match the constructor's, so it does not
                // throw below.
                if (format != 1 || bits is not (8 or 16) || channels is < 1 or > 8 || rate <= 0)
                {
                    error = "only PCM 8- or 16-bit WAV is supported (format " + format + ", " + bits + " bits).";
                    return false;
                }
                var raw = d.Slice(body, size);
                short[] samples;
                if (bits == 16)
                {
                    // An odd trailing byte is dropped: 5 bytes give 2 samples.
                    samples = new short[raw.Length / 2];
                    for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(raw[(i * 2)..]);
                }
                else
                {
                    samples = new short[raw.Length];
                    // 8-bit WAV samples are unsigned with silence at 128, so 0 becomes -32768, 128
                    // becomes 0 and 255 becomes 32512.
                    for (int i = 0; i < samples.Length; i++) samples[i] = (short)((raw[i] - 128) << 8);
                }
                clip = new AudioClip(name, samples, channels, rate);
                error = "";
                return true;
            }
            // Chunks start on even offsets, so an odd size is followed by a pad byte: a body at 20
            // with size 5 puts the next chunk at 26.
            pos = body + size + (size & 1);
        }
        error = "no sound data in the WAV file.";
        return false;
    }

    /// <summary>Writes the clip as a 16-bit PCM WAV file.</summary>
    public byte[] ToWav()
    {
        int dataBytes = Samples.Length * 2;
        var o = new byte[44 + dataBytes];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(o, 0);
        // The RIFF size leaves out its own 8-byte header, hence 36 and not 44.
        BinaryPrimitives.WriteUInt32LittleEndian(o.AsSpan(4), (uint)(36 + dataBytes));
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(o, 8);
        BinaryPrimitives.WriteUInt32LittleEndian(o.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(o.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(o.AsSpan(22), (ushort)Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(o.AsSpan(24), (uint)Frequency);
        // Bytes per second: 44100 Hz in 2 channels gives 176400.
        BinaryPrimitives.WriteUInt32LittleEndian(o.AsSpan(28), (uint)(Frequency * Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(o.AsSpan(32), (ushort)(Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(o.AsSpan(34), 16);
        Encoding.ASCII.GetBytes("data").CopyTo(o, 36);
        BinaryPrimitives.WriteUInt32LittleEndian(o.AsSpan(40), (uint)dataBytes);
        for (int i = 0; i < Samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(o.AsSpan(44 + i * 2), Samples[i]);
        return o;
    }
}
