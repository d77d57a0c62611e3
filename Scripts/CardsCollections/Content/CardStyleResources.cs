/*
 * Supplies the colours and closed-card ornament that a CardResources exposes as its style.
 * Json.NET fills the private fields, and a key absent from the JSON leaves that field's initial
 * value in place. The ornament is held as text and turned into a template only when LockedOrnament
 * is first read.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Services;
using Newtonsoft.Json;

namespace CardsCollections;

/// <summary>The look of a card tile: its name's colours and its closed look.</summary>
public sealed class CardStyleResources : SettingsAsset
{
    [JsonProperty("_cardNameTextColor"), JsonConverter(typeof(HexColorConverter))]
    Color _cardNameTextColor = Color.White;

    [JsonProperty("_cardNameBgGradientColor1"), JsonConverter(typeof(HexColorConverter))]
    Color _cardNameBgGradientColor1 = new(0.55f, 0.35f, 0.75f);

    [JsonProperty("_cardNameBgGradientColor2"), JsonConverter(typeof(HexColorConverter))]
    Color _cardNameBgGradientColor2 = new(0.75f, 0.5f, 0.9f);

    [JsonProperty("_lockedOrnament")]
    string _lockedOrnament = "";

    [JsonProperty("_lockedBgColor"), JsonConverter(typeof(HexColorConverter))]
    Color _lockedBgColor = new(0.6f, 0.62f, 0.7f);

    /// <summary>
    /// Null is a valid result here, so it can't also mean "not made yet"; _templateMade records
    /// that instead.
    /// </summary>
    Prefab? _lockedOrnamentTemplate;
    bool _templateMade;

    [JsonIgnore] public Color CardNameTextColor => _cardNameTextColor;
    [JsonIgnore] public Color CardNameBgGradientColor1 => _cardNameBgGradientColor1;
    [JsonIgnore] public Color CardNameBgGradientColor2 => _cardNameBgGradientColor2;
    [JsonIgnore] public Color LockedBgColor => _lockedBgColor;

    /// <summary>The picture of <see cref="LockedOrnament"/>.</summary>
    [JsonIgnore] public Sprite? LockedOrnamentPicture => Ornament.Picture(_lockedOrnament);

    /// <summary>The ornament over a closed card; null for none.</summary>
    [JsonIgnore]
    public Prefab? LockedOrnament
    {
        get
        {
            // The right side runs before either field is assigned, so if Template throws, the flag
            // stays false and the next read tries again.
            if (!_templateMade) (_lockedOrnamentTemplate, _templateMade) = (Ornament.Template(_lockedOrnament), true);
            return _lockedOrnamentTemplate;
        }
    }
}
