/*
 * Supplies the collections list's title term, colours, ornaments and banner, which
 * CollectionsResources exposes as MenuStyle. The values come from JSON, with the initial values
 * standing in for absent keys. Templates and the banner are made on first read and then kept, so a
 * later change to their source fields would not show in them.
 */
using Engine.Core;
using Engine.Localization;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Services;
using Newtonsoft.Json;

namespace CardsCollections;

/// <summary>The look of the collections list: its colours, its two ornaments and its header banner.</summary>
public sealed class MenuStyleResources : SettingsAsset
{
    /// <summary>
    /// A localization term, not display text; WindowTitle looks it up on each read, so it isn't
    /// cached across a language change.
    /// </summary>
    [JsonProperty("_windowTitle")]
    string _windowTitle = "collections_title";

    [JsonProperty("_bgColor"), JsonConverter(typeof(HexColorConverter))]
    Color _bgColor = new(0.95f, 0.93f, 0.9f);

    [JsonProperty("_headerBgColor"), JsonConverter(typeof(HexColorConverter))]
    Color _headerBgColor = new(0.98f, 0.55f, 0.22f);

    [JsonProperty("_lockedHeaderBgColor"), JsonConverter(typeof(HexColorConverter))]
    Color _lockedHeaderBgColor = new(0.55f, 0.57f, 0.65f);

    /// <summary>
    /// The fourth component is alpha, so this default is translucent; in JSON that takes the
    /// eight-digit form, as six digits always mean opaque.
    /// </summary>
    [JsonProperty("_textOutlineColor"), JsonConverter(typeof(HexColorConverter))]
    Color _textOutlineColor = new(0.08f, 0.09f, 0.14f, 0.55f);

    [JsonProperty("_lockWindowBgOrnament")]
    string _lockWindowBgOrnament = "";

    [JsonProperty("_unlockWindowBgOrnament")]
    string _unlockWindowBgOrnament = "";

    [JsonProperty("_collectionWindowBanner")]
    string _collectionWindowBanner = "";

    /// <summary>
    /// Both templates share the one flag below, so reading either property makes the pair.
    /// </summary>
    Prefab? _lockOrnament, _unlockOrnament;
    bool _templatesMade;
    ContentPicture? _banner;

    /// <summary>The term of the window's title.</summary>
    [JsonIgnore] public string WindowTitleTerm => _windowTitle;

    /// <summary>The window's title in the current language.</summary>
    [JsonIgnore] public string WindowTitle => Localization.Get(_windowTitle);

    [JsonIgnore] public Color BgColor => _bgColor;
    [JsonIgnore] public Color HeaderBgColor => _headerBgColor;
    [JsonIgnore] public Color LockedHeaderBgColor => _lockedHeaderBgColor;
    [JsonIgnore] public Color TextOutlineColor => _textOutlineColor;

    [JsonIgnore]
    public Prefab? LockWindowBgOrnament
    {
        get { MakeTemplates(); return _lockOrnament; }
    }

    [JsonIgnore]
    public Prefab? UnlockWindowBgOrnament
    {
        get { MakeTemplates(); return _unlockOrnament; }
    }

    /// <summary>The pictures of <see cref="LockWindowBgOrnament"/> and <see cref="UnlockWindowBgOrnament"/>.</summary>
    [JsonIgnore] public Sprite? LockWindowBgOrnamentPicture => Ornament.Picture(_lockWindowBgOrnament);
    [JsonIgnore] public Sprite? UnlockWindowBgOrnamentPicture => Ornament.Picture(_unlockWindowBgOrnament);

    /// <summary>
    /// The ContentPicture is created once and remembers its own result, so an empty path or missing
    /// file gives null without another load.
    /// </summary>
    [JsonIgnore] public Sprite? CollectionWindowBanner => (_banner ??= new ContentPicture(_collectionWindowBanner)).Sprite;

    void MakeTemplates()
    {
        if (_templatesMade) return;
        // Set before the templates are made, so a null result isn't retried; an exception below
        // would also leave the unassigned templates null on later reads.
        _templatesMade = true;
        _lockOrnament = Ornament.Template(_lockWindowBgOrnament);
        _unlockOrnament = Ornament.Template(_unlockWindowBgOrnament);
    }
}
