/*
 * Builds the JSON text that lists cards and collections for the game, and names the picture paths
 * used in it. Write walks the designs once, filling a flat card list and a collection list side by
 * side, then joins both with a fixed menu style under one root. The path methods depend only on an
 * id, so code that saves pictures can ask them for the very names the JSON holds. Nothing is kept
 * between calls.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Cards;

/// <summary>The game's content record of the collections ("CardsCollections/CollectionsResources.json"), made from the designs so ids and pictures always agree.</summary>
public static class ContentFile
{
    public const string Folder = "CardsCollections";

    /// <summary>
    /// The ids in Designs begin with their collection's id, so cards of different collections can
    /// share one folder: sweets_cupcake gives CardsCollections/cards/sweets_cupcake.png.
    /// </summary>
    public static string CardPath(CardDesign c) => $"{Folder}/cards/{c.Id}.png";
    public static string BackgroundPath(CollectionDesign d) => $"{Folder}/backgrounds/{d.Id}.png";
    public static string IconPath(CollectionDesign d) => $"{Folder}/icons/{d.Id}.png";
    public static string BannerPath(CollectionDesign d) => $"{Folder}/banners/{d.Id}.png";
    public static string HeaderOrnamentPath(CollectionDesign d) => $"{Folder}/ornaments/{d.Id}_header.png";
    public const string AlbumBannerPath = Folder + "/banners/album.png";
    public const string LockedCardOrnamentPath = Folder + "/ornaments/card_locked.png";
    public const string MenuOpenOrnamentPath = Folder + "/ornaments/menu_open.png";
    public const string MenuLockedOrnamentPath = Folder + "/ornaments/menu_locked.png";

    /// <summary>
    /// Returns the text and leaves saving it to the caller. Both lists follow the order of the
    /// designs, and firstCollection is written as passed, without being looked up in them.
    /// </summary>
    public static string Write(IReadOnlyList<CollectionDesign> designs, string firstCollection)
    {
        var cards = new JArray();
        var collections = new JArray();
        foreach (var d in designs)
        {
            // The ribbon and title backgrounds are all shades of this one colour: 0xE8507E
            // darkened by 0.3 becomes #A23858.
            var ribbon = Colour.Hex(d.Ribbon);
            foreach (var card in d.Cards)
                cards.Add(new JObject
                {
                    ["_id"] = card.Id,
                    ["_title"] = "card_" + card.Id,
                    ["_sprite"] = CardPath(card),
                    ["_background"] = BackgroundPath(d),
                    ["_style"] = new JObject
                    {
                        ["_cardNameTextColor"] = Colour.White.ToHex(),
                        ["_cardNameBgGradientColor1"] = ribbon.Dark(0.08f).ToHex(),
                        ["_cardNameBgGradientColor2"] = ribbon.Light(0.22f).ToHex(),
                        ["_lockedOrnament"] = LockedCardOrnamentPath,
                        ["_lockedBgColor"] = Colour.Hex(d.Left).Light(0.2f).ToHex(),
                    },
                });
            // A collection holds only the ids of its cards; their full records are in the shared
            // list filled just above.
            collections.Add(new JObject
            {
                ["_id"] = d.Id,
                ["_isLocked"] = d.Locked,
                ["_title"] = "collection_" + d.Id,
                ["_icon"] = IconPath(d),
                ["_gradientColorLeft"] = Colour.Hex(d.Left).ToHex(),
                ["_gradientColorRight"] = Colour.Hex(d.Right).ToHex(),
                ["_banner"] = BannerPath(d),
                ["_cards"] = new JArray(d.Cards.Select(c => c.Id)),
                ["_style"] = new JObject
                {
                    ["_iconFrameColor"] = Colour.White.ToHex(),
                    ["_titleTextColor"] = Colour.White.ToHex(),
                    ["_titleBgSidesColor"] = ribbon.Dark(0.3f).ToHex(),
                    ["_titleBgGradientColor1"] = ribbon.ToHex(),
                    ["_titleBgGradientColor2"] = ribbon.Light(0.25f).ToHex(),
                    ["_windowBgColor"] = Colour.Hex(d.BackTop).Light(IsDark(d) ? 0f : 0.35f).ToHex(),
                    ["_headerOrnament"] = HeaderOrnamentPath(d),
                },
            });
        }
        // The text outline is the one colour here that is not opaque, so ToHex adds an alpha pair:
        // #3D1F0D99, where 99 is 0.6 of 255.
        var root = new JObject
        {
            ["_menuStyle"] = new JObject
            {
                ["_windowTitle"] = "collections_title",
                ["_bgColor"] = Colour.Hex(0xFFF3E6).ToHex(),
                ["_headerBgColor"] = Colour.Hex(0xFF9A3C).ToHex(),
                ["_lockedHeaderBgColor"] = Colour.Hex(0x9AA3B5).ToHex(),
                ["_textOutlineColor"] = new Colour(0.24f, 0.12f, 0.05f, 0.6f).ToHex(),
                ["_lockWindowBgOrnament"] = MenuLockedOrnamentPath,
                ["_unlockWindowBgOrnament"] = MenuOpenOrnamentPath,
                ["_collectionWindowBanner"] = AlbumBannerPath,
            },
            ["_cards"] = cards,
            ["_collections"] = collections,
            ["_firstCollection"] = firstCollection,
        };
        return root.ToString(Formatting.Indented) + "\n";
    }

    /// <summary>
    /// Adds the three channels, 0 to 3 in all, and splits at the middle. The space background
    /// 0x3B3C7A sums to about 0.95, so the window keeps that colour; the sea one, 0xDDF3FF, sums to
    /// about 2.82 and is moved 35% towards white.
    /// </summary>
    static bool IsDark(CollectionDesign d) => Colour.Hex(d.BackTop).R + Colour.Hex(d.BackTop).G + Colour.Hex(d.BackTop).B < 1.5f;
}
