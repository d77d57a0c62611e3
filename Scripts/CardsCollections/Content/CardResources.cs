using Engine.Rendering;
using Engine.Services;
using Newtonsoft.Json;

namespace CardsCollections;

/// <summary>One card of the content: its id, its localized title, its picture and background, its look.</summary>
public sealed class CardResources : SettingsAsset
{
    [JsonProperty("_id")]
    string _id = "";

    [JsonProperty("_title")]
    string _title = "";

    [JsonProperty("_sprite")]
    string _sprite = "";

    [JsonProperty("_background")]
    string _background = "";

    [JsonProperty("_style")]
    CardStyleResources _style = new();

    ContentPicture? _spritePicture, _backgroundPicture;

    [JsonIgnore] public string ID => _id;

    /// <summary>The localization term of the card's name.</summary>
    [JsonIgnore] public string Title => _title;

    [JsonIgnore] public Sprite? Sprite => (_spritePicture ??= new ContentPicture(_sprite)).Sprite;
    [JsonIgnore] public Sprite? Background => (_backgroundPicture ??= new ContentPicture(_background)).Sprite;
    [JsonIgnore] public string SpritePath => _sprite;
    [JsonIgnore] public string BackgroundPath => _background;
    [JsonIgnore] public CardStyleResources Style => _style ??= new CardStyleResources();
}
