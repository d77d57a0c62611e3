using Engine.Core;
using Engine.UI.Fonts;

namespace Vitrel;

/// <summary>The window's faces: the default family, and Thai as a face of its own (Latin from the default family).</summary>
internal static class ConsentFonts
{
    static Font? _thai;

    public static Font Thai
    {
        get
        {
            if (_thai != null) return _thai;
            var path = Path.Combine(Runtime.Current.Assets.Root, "fonts", "NotoSansThai-Regular.ttf");
            var thai = Font.Load(path);
            var latin = FontLibrary.Default;
            thai.SizeScale = thai.EmRatio > 0 ? latin.EmRatio / thai.EmRatio : 1f;
            thai.Fallbacks.Add(latin);
            thai.Fallbacks.AddRange(latin.Fallbacks.Where(f => f.Name != thai.Name));
            return _thai = thai;
        }
    }
}
