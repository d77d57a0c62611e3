using Engine.Core;

namespace Engine.Services;

/// <summary>The running program: its data folder, focus and pause state, quitting, the browser and the clipboard.</summary>
public static class Application
{
    static Runtime R => Runtime.Current;

    /// <summary>The folder for saved data (created on first use).</summary>
    public static string PersistentDataPath
    {
        get
        {
            Directory.CreateDirectory(R.Options.DataDirectory);
            return R.Options.DataDirectory;
        }
    }

    public static bool IsFocused => R.IsFocused;
    public static bool IsPaused => R.IsPaused;
    public static bool IsQuitRequested => R.IsQuitRequested;

    /// <summary>The editor runs only in tools; the game never is one.</summary>
    public static bool IsEditor => false;

    public static bool IsDevelopmentBuild => R.Options.DevelopmentBuild;

    public static string Version => R.Options.Version;
    public static string Identifier => R.Options.Identifier;

    /// <summary>The system language as a culture name such as "en-US": the runtime's override, else the environment's locale.</summary>
    public static string SystemLocale
    {
        get
        {
            if (Runtime.HasCurrent && !string.IsNullOrWhiteSpace(R.Options.Locale)) return R.Options.Locale!;
            foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                var v = Environment.GetEnvironmentVariable(name);
                if (string.IsNullOrEmpty(v) || v is "C" or "POSIX") continue;
                var code = v.Split('.', '@')[0].Replace('_', '-');
                if (code.Length >= 2) return code;
            }
            return "en-US";
        }
    }

    /// <summary>The user's country as two upper-case letters: the runtime's override, else the country of <see cref="SystemLocale"/> ("US" when it names none).</summary>
    public static string SystemRegion
    {
        get
        {
            if (Runtime.HasCurrent && !string.IsNullOrWhiteSpace(R.Options.Region)) return R.Options.Region!.Trim().ToUpperInvariant();
            var parts = SystemLocale.Split('-', '_');
            for (int i = parts.Length - 1; i >= 1; i--)
                if (parts[i].Length == 2 && parts[i].All(char.IsAsciiLetter)) return parts[i].ToUpperInvariant();
            return "US";
        }
    }

    /// <summary>Asks the program to end after this frame.</summary>
    public static void Quit() => R.RequestQuit();

    /// <summary>Opens an http or https address in the browser; anything else is refused with a warning.</summary>
    public static bool OpenUrl(string? url)
    {
        if (!UrlPolicy.TryParse(url, out var uri))
        {
            EngineLog.Warning("Refused to open '" + url + "': only http and https addresses are opened.");
            return false;
        }
        R.Platform.OpenCheckedUrl(uri);
        return true;
    }

    public static string Clipboard
    {
        get => R.Platform.Clipboard;
        set => R.Platform.Clipboard = value ?? "";
    }
}
