using Engine.Services;

namespace Vitrel;

/// <summary>
/// The device language as "language-country" in lower case ("en-us"): the system locale of the desktop
/// (or the --lang switch), at most its first two parts. An unreadable locale gives an empty code.
/// </summary>
internal static class DeviceLanguage
{
    public static string GetLanguageIso(Func<string?>? source = null)
    {
        string value = "";
        try
        {
            var locale = source != null ? source() : Application.SystemLocale;
            if (locale == null) VitrelLog.Error("locale null");
            else value = locale.Trim().Replace('_', '-');
        }
        catch (Exception ex)
        {
            VitrelLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Error! \n {0}", ex));
            value = "";
        }
        var parts = value.Split('-');
        if (parts.Length >= 3) value = parts[0] + "-" + parts[1];
        value = value.ToLowerInvariant();
        VitrelLog.Info("Lang ISO " + value);
        return value;
    }
}
