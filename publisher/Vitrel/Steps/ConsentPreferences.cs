using Engine.Services;

namespace Vitrel;

/// <summary>The two answers the manager keeps in the engine's preference store; every write is flushed at once.</summary>
public static class ConsentPreferences
{
    /// <summary>1 once the user accepted the GDPR window.</summary>
    public const string GdprKey = "cons";

    /// <summary>1 once the user answered the platform's first layer.</summary>
    public const string CmpKey = "conscmp";

    public static bool GdprAnswered => Preferences.HasKey(GdprKey);
    public static bool GdprConsent => Preferences.HasKey(GdprKey) && Preferences.GetInt(GdprKey) > 0;
    public static bool CmpAnswered => Preferences.HasKey(CmpKey);

    public static void Set(string key)
    {
        Preferences.SetInt(key, 1);
        Preferences.Save();
    }

    public static void Delete(string key)
    {
        Preferences.DeleteKey(key);
        Preferences.Save();
    }
}
