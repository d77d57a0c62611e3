/*
 * Supplies the colours and header ornament that a CollectionResources exposes as its style.
 * Json.NET writes straight into the private fields, and the read-only properties hand the values
 * on under [JsonIgnore], so a value isn't serialized twice. The colours are ready after loading,
 * but the header's template is built on the first read of HeaderOrnament and kept.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Services;
using Newtonsoft.Json;

namespace CardsCollections;

/// <summary>The look of a collection: its tile's frame and title colours and its page's background.</summary>
public sealed class CollectionStyleResources : SettingsAsset
{
    [JsonProperty("_iconFrameColor"), JsonConverter(typeof(HexColorConverter))]
    Color _iconFrameColor = Color.White;

    [JsonProperty("_titleTextColor"), JsonConverter(typeof(HexColorConverter))]
    Color _titleTextColor = Color.White;

    [JsonProperty("_titleBgSidesColor"), JsonConverter(typeof(HexColorConverter))]
    Color _titleBgSidesColor = new(0.4f, 0.25f, 0.6f);

    [JsonProperty("_titleBgGradientColor1"), JsonConverter(typeof(HexColorConverter))]
    Color _titleBgGradientColor1 = new(0.55f, 0.35f, 0.75f);

    [JsonProperty("_titleBgGradientColor2"), JsonConverter(typeof(HexColorConverter))]
    Color _titleBgGradientColor2 = new(0.75f, 0.5f, 0.9f);

    /// <summary>
    /// Starts with the same value as MenuStyleResources._bgColor, but the two are independent:
    /// changing one default leaves the other window's as it was.
    /// </summary>
    [JsonProperty("_windowBgColor"), JsonConverter(typeof(HexColorConverter))]
    Color _windowBgColor = new(0.95f, 0.93f, 0.9f);

    [JsonProperty("_headerOrnament")]
    string _headerOrnament = "";

    /// <summary>
    /// Filled by HeaderOrnament and not serialized, since it carries no JsonProperty and is
    /// private.
    /// </summary>
    Prefab? _headerOrnamentTemplate;
    bool _templateMade;

    [JsonIgnore] public Color IconFrameColor => _iconFrameColor;
    [JsonIgnore] public Color TitleTextColor => _titleTextColor;
    [JsonIgnore] public Color TitleBgSidesColor => _titleBgSidesColor;
    [JsonIgnore] public Color TitleBgGradientColor1 => _titleBgGradientColor1;
    [JsonIgnore] public Color TitleBgGradientColor2 => _titleBgGradientColor2;
    [JsonIgnore] public Color WindowBgColor => _windowBgColor;

    /// <summary>The picture of <see cref="HeaderOrnament"/>.</summary>
    [JsonIgnore] public Sprite? HeaderOrnamentPicture => Ornament.Picture(_headerOrnament);

    /// <summary>The ornament of the page's header; null for none.</summary>
    [JsonIgnore]
    public Prefab? HeaderOrnament
    {
        get
        {
            // Testing the flag and not the template for null means an ornament that yields no
            // template is looked up once, not on every read.
            if (!_templateMade) (_headerOrnamentTemplate, _templateMade) = (Ornament.Template(_headerOrnament), true);
            return _headerOrnamentTemplate;
        }
    }
}
