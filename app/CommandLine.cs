using System.Globalization;
using Engine.Raylib;

namespace SpongeBands;

/// <summary>The program's command-line switches. <see cref="Parse"/> throws a <see cref="FormatException"/> with a one-line reason for a bad one.</summary>
public sealed class CommandLine
{
    public const string Usage =
        "Usage: SpongeBands [--frames N] [--screenshot FILE.png] [--data-dir DIR] [--seed N] [--scene NAME] [--replay FILE] [--record FILE]"
        + " [--fixed-step] [--uncapped] [--debug] [--timings FILE.csv] [--antialias smooth|msaa|off] [--remote-config URL|FILE] [--install-source NAME] [--lang CODE] [--region CC] [--size WIDTHxHEIGHT]";

    /// <summary>The game clock's step per frame under <c>--fixed-step</c>: the game's own frame rate.</summary>
    public const double FixedStepSeconds = 1.0 / 30.0;

    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; private set; }

    /// <summary>PNG of the last frame (after frame <see cref="Frames"/> when given).</summary>
    public string? Screenshot { get; private set; }

    /// <summary>Where the saved data goes.</summary>
    public string? DataDirectory { get; private set; }

    public int? Seed { get; private set; }

    /// <summary>The scene to open instead of the first one.</summary>
    public string? Scene { get; private set; }

    /// <summary>Pointer script fed instead of the mouse.</summary>
    public string? Replay { get; private set; }

    /// <summary>File that receives the pointer as it is fed.</summary>
    public string? Record { get; private set; }

    /// <summary>The system language to report instead of the environment's (as "he-IL").</summary>
    public string? Language { get; private set; }

    /// <summary>The user's country to report instead of the locale's (two letters).</summary>
    public string? Region { get; private set; }

    /// <summary>The game clock moves by <see cref="FixedStepSeconds"/> each frame, however long the frame took.</summary>
    public bool FixedStep { get; private set; }

    /// <summary>Frames run as fast as they can instead of at the game's frame rate.</summary>
    public bool Uncapped { get; private set; }

    /// <summary>CSV file that receives where each frame's time went.</summary>
    public string? Timings { get; private set; }

    /// <summary>Edge smoothing asked for; null leaves the window's default (<see cref="Antialiasing.Smooth"/>).</summary>
    public Antialiasing? Antialias { get; private set; }
    /// <summary>Where remote configuration is fetched from: an http(s) address or a file (full path).</summary>
    public string? RemoteConfig { get; private set; }

    /// <summary>The media source the attribution service reports for the install; organic when not given.</summary>
    public string? InstallSource { get; private set; }

    /// <summary>The window's size in pixels when it opens; null keeps the portrait default.</summary>
    public (int Width, int Height)? Size { get; private set; }

    /// <summary>The debug panel and its options in a release build too (a development build always has them).</summary>
    public bool Debug { get; private set; }

    public bool Help { get; private set; }

    /// <summary>Reads the switches; each is given once, as "--name value" or "--name=value".</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "--help" or "-h")
            {
                result.Help = true;
                continue;
            }
            string name = arg, value;
            int eq = arg.IndexOf('=');
            if (IsFlag(arg))
            {
                if (!seen.Add(arg)) throw new FormatException(arg + " is given more than once.");
                if (arg == "--fixed-step") result.FixedStep = true;
                else if (arg == "--debug") result.Debug = true;
                else result.Uncapped = true;
                continue;
            }
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
                if (IsFlag(name)) throw new FormatException(name + " takes no value.");
            }
            else
            {
                if (!IsKnown(name)) throw new FormatException("unknown switch '" + arg + "'. " + Usage);
                if (i + 1 >= args.Count) throw new FormatException(name + " needs a value.");
                value = args[++i];
            }
            if (!IsKnown(name)) throw new FormatException("unknown switch '" + name + "'. " + Usage);
            if (!seen.Add(name)) throw new FormatException(name + " is given more than once.");
            switch (name)
            {
                case "--frames": result.Frames = Whole(name, value, 1); break;
                case "--seed": result.Seed = Whole(name, value, int.MinValue); break;
                case "--screenshot":
                    NotEmpty(name, value);
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        throw new FormatException("--screenshot writes a PNG; give a file name ending in .png, not '" + value + "'.");
                    result.Screenshot = value;
                    break;
                case "--data-dir": NotEmpty(name, value); result.DataDirectory = Path.GetFullPath(value); break;
                case "--scene": NotEmpty(name, value); result.Scene = value; break;
                case "--replay": NotEmpty(name, value); result.Replay = value; break;
                case "--record": NotEmpty(name, value); result.Record = value; break;
                case "--lang":
                    if (!IsLanguageCode(value))
                        throw new FormatException("--lang needs a language code such as en-US or he-IL, not '" + value + "'.");
                    result.Language = value.Replace('_', '-');
                    break;
                case "--region":
                    if (!(value.Length == 2 && char.IsAsciiLetter(value[0]) && char.IsAsciiLetter(value[1])))
                        throw new FormatException("--region needs a two-letter country code such as DE, not '" + value + "'.");
                    result.Region = value.ToUpperInvariant();
                    break;
                case "--timings": NotEmpty(name, value); result.Timings = value; break;
                case "--size": result.Size = WindowSize(name, value); break;
                case "--antialias":
                    result.Antialias = value switch
                    {
                        "smooth" => Antialiasing.Smooth,
                        "msaa" => Antialiasing.Multisample,
                        "off" => Antialiasing.Off,
                        _ => throw new FormatException("--antialias is smooth, msaa or off, not '" + value + "'."),
                    };
                    break;
                case "--remote-config": result.RemoteConfig = RemoteConfigSource(value); break;
                case "--install-source": result.InstallSource = InstallSourceName(value); break;
            }
        }
        return result;
    }

    static bool IsKnown(string name) =>
        name is "--frames" or "--screenshot" or "--data-dir" or "--seed" or "--scene" or "--replay" or "--record" or "--timings"
            or "--antialias" or "--remote-config" or "--install-source"
            or "--lang" or "--region" or "--size";

    static bool IsFlag(string name) => name is "--fixed-step" or "--uncapped" or "--debug";

    static int Whole(string name, string value, int min)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min)
            throw new FormatException(name + " needs a whole number" + (min == 1 ? " of at least 1" : "") + ", not '" + value + "'.");
        return n;
    }

    static (int, int) WindowSize(string name, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= 200 && h >= 200 && w <= 8192 && h <= 8192)
            return (w, h);
        throw new FormatException(name + " needs a size such as 1280x720 (200 to 8192 pixels a side), not '" + value + "'.");
    }

    // An address is fetched only over http or https; anything else is a file.
    static string RemoteConfigSource(string value)
    {
        NotEmpty("--remote-config", value);
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && !uri.IsFile)
        {
            if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
                throw new FormatException("--remote-config takes an http or https address or a file, not a " + uri.Scheme + " address.");
            return uri.AbsoluteUri;
        }
        return Path.GetFullPath(value);
    }

    static string InstallSourceName(string value)
    {
        NotEmpty("--install-source", value);
        value = value.Trim();
        if (value.Length > 100 || value.Any(char.IsControl))
            throw new FormatException("--install-source takes a name of at most 100 characters without control characters.");
        return value;
    }

    static void NotEmpty(string name, string value)
    {
        if (string.IsNullOrWhiteSpace(value)) throw new FormatException(name + " needs a value.");
    }

    // Two or three ASCII letters, then any number of parts of 2 to 8 ASCII letters or digits, each after "-" or "_".
    internal static bool IsLanguageCode(string value)
    {
        int i = 0;
        while (i < value.Length && char.IsAsciiLetter(value[i])) i++;
        if (i is < 2 or > 3) return false;
        while (i < value.Length)
        {
            if (value[i] is not ('-' or '_')) return false;
            int start = ++i;
            while (i < value.Length && char.IsAsciiLetterOrDigit(value[i])) i++;
            if (i - start is < 2 or > 8) return false;
        }
        return true;
    }
}
