using System.Globalization;
using System.Text;
using DeZidazo.Logging;
using Engine.Core;
using Engine.Services;

namespace DeZidazo.Vibration;

/// <summary>An amplitude envelope: <see cref="time"/> (seconds from the clip's start) paired by index with <see cref="amplitude"/> (0 to 1).</summary>
public sealed class VibrationParameters : SettingsAsset
{
    /// <summary>The clip template's resource path; the envelope replaces <see cref="EnvelopePlaceholder"/> in it.</summary>
    public const string ClipTemplatePath = "DeZidazo/Haptics/ClipTemplate.txt";

    public const string EnvelopePlaceholder = "{amplitude-envelope}";

    static readonly object Gate = new();
    static AssetStore? _templateStore;
    static string? _clipTemplate;
    static NumberFormatInfo? _numberFormat;

    public float[] time = [];
    public float[] amplitude = [];

    /// <summary>True when the two arrays differ in length.</summary>
    public bool IsInvalid => (time?.Length ?? 0) != (amplitude?.Length ?? 0);

    /// <summary>The haptic clip for the envelope as UTF-8 bytes; null when the template is missing or the envelope is invalid.</summary>
    public byte[]? ToClip()
    {
        if (IsInvalid)
        {
            Log.Error("Vibration", "Envelope with " + (time?.Length ?? 0) + " times and " + (amplitude?.Length ?? 0) + " amplitudes; nothing is played.");
            return null;
        }
        var template = ClipTemplate();
        if (template == null) return null;

        var format = _numberFormat!;
        var entries = new StringBuilder();
        var times = time ?? [];
        for (int i = 0; i < times.Length; i++)
        {
            if (i > 0) entries.Append(',');
            entries.Append("{ \"time\":").Append(times[i].ToString(format))
                .Append(",\"amplitude\":").Append(Math.Clamp(amplitude[i], 0f, 1f).ToString(format))
                .Append('}');
        }
        return Encoding.UTF8.GetBytes(template.Replace(EnvelopePlaceholder, entries.ToString()));
    }

    // Loaded once per asset folder, with a number format whose decimal separator is "." whatever the culture.
    static string? ClipTemplate()
    {
        lock (Gate)
        {
            _numberFormat ??= new NumberFormatInfo { NumberDecimalSeparator = ".", NegativeSign = "-" };
            var store = Runtime.Current.Assets;
            if (_templateStore != store)
            {
                _templateStore = store;
                _clipTemplate = store.LoadText(ClipTemplatePath);
                if (_clipTemplate == null) Log.Error("Vibration", "Haptic clip template '" + ClipTemplatePath + "' is missing.");
            }
            return _clipTemplate;
        }
    }
}
