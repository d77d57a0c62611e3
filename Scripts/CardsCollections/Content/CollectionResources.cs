using Engine.Mathematics;
using Engine.Rendering;
using Engine.Services;
using Newtonsoft.Json;

namespace CardsCollections;

/// <summary>One collection of the content: its id, lock, title, pictures, tile colours, cards in album order and look.</summary>
public sealed class CollectionResources : SettingsAsset
{
    [JsonProperty("_id")]
    string _id = "";

    [JsonProperty("_isLocked")]
    bool _isLocked = false;

    [JsonProperty("_title")]
    string _title = "";

    [JsonProperty("_icon")]
    string _icon = "";

    [JsonProperty("_gradientColorLeft"), JsonConverter(typeof(HexColorConverter))]
    Color _gradientColorLeft = new(0.55f, 0.35f, 0.75f);

    [JsonProperty("_gradientColorRight"), JsonConverter(typeof(HexColorConverter))]
    Color _gradientColorRight = new(0.75f, 0.5f, 0.9f);

    [JsonProperty("_banner")]
    string _banner = "";

    [JsonProperty("_cards")]
    List<string> _cards = new();

    [JsonProperty("_style")]
    CollectionStyleResources _style = new();

    ContentPicture? _iconPicture, _bannerPicture;

    [JsonIgnore] public string ID => _id;

    /// <summary>Shown with a lock and not browsable (until it holds a card).</summary>
    [JsonIgnore] public bool IsLocked => _isLocked;

    /// <summary>The localization term of the collection's name.</summary>
    [JsonIgnore] public string Title => _title;

    [JsonIgnore] public Sprite? IconSprite => (_iconPicture ??= new ContentPicture(_icon)).Sprite;
    [JsonIgnore] public Sprite? BannerSprite => (_bannerPicture ??= new ContentPicture(_banner)).Sprite;
    [JsonIgnore] public string IconPath => _icon;
    [JsonIgnore] public string BannerPath => _banner;
    [JsonIgnore] public Color GradientColorLeft => _gradientColorLeft;
    [JsonIgnore] public Color GradientColorRight => _gradientColorRight;

    /// <summary>The card identifiers, in album order.</summary>
    [JsonIgnore] public IReadOnlyList<string> CardsList => _cards ??= new List<string>();

    [JsonIgnore] public CollectionStyleResources Style => _style ??= new CollectionStyleResources();
}
