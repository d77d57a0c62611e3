using Cards.Motifs;

namespace Cards;

/// <summary>One card: its id (also the last part of its picture's name) and how it is drawn.</summary>
public sealed record CardDesign(string Id, Func<Motif> Draw);

/// <summary>
/// One collection: its id, whether it starts locked, its colours (tile gradient, card background, ink of the
/// pictures, name ribbon) and its cards in album order.
/// </summary>
public sealed record CollectionDesign(string Id, bool Locked, uint Left, uint Right, uint BackTop, uint BackBottom, uint Ink, uint Ribbon, Pattern Pattern, CardDesign[] Cards);

/// <summary>The little repeated figure on a collection's card backgrounds and banner.</summary>
public enum Pattern { Dots, Bubbles, Leaves, Stars, Clouds }

/// <summary>The game's collections, in the order the game shows them; the first is filled first.</summary>
public static class Designs
{
    public const string FirstCollection = "sweets";

    public static readonly CollectionDesign[] All =
    [
        new("sweets", false, 0xFF7FA8, 0xFFB38A, 0xFFE6EE, 0xFFC7D8, 0x5A2A3A, 0xE8507E, Pattern.Dots,
        [
            new("sweets_cupcake", Sweets.Cupcake), new("sweets_donut", Sweets.Donut), new("sweets_ice_cream", Sweets.IceCream),
            new("sweets_lollipop", Sweets.Lollipop), new("sweets_cookie", Sweets.Cookie), new("sweets_cake", Sweets.CakeSlice),
            new("sweets_candy", Sweets.Candy), new("sweets_cherries", Sweets.Cherries),
        ]),
        new("sea", false, 0x3F8EF0, 0x6FD3F2, 0xDDF3FF, 0xA9DDF7, 0x1F2A44, 0x2F76D6, Pattern.Bubbles,
        [
            new("sea_fish", Sea.Fish), new("sea_whale", Sea.Whale), new("sea_octopus", Sea.Octopus), new("sea_crab", Sea.Crab),
            new("sea_starfish", Sea.Starfish), new("sea_shell", Sea.Shell), new("sea_jellyfish", Sea.Jellyfish), new("sea_turtle", Sea.Turtle),
        ]),
        new("garden", false, 0x4CB862, 0xB5DE5A, 0xEAF7DC, 0xC9EAA8, 0x243322, 0x3A9A4E, Pattern.Leaves,
        [
            new("garden_daisy", Garden.Daisy), new("garden_tulip", Garden.Tulip), new("garden_mushroom", Garden.Mushroom),
            new("garden_sunflower", Garden.Sunflower), new("garden_ladybug", Garden.Ladybug), new("garden_butterfly", Garden.Butterfly),
            new("garden_snail", Garden.Snail), new("garden_bee", Garden.Bee),
        ]),
        new("space", false, 0x4B3F9E, 0x8A63DB, 0x3B3C7A, 0x24255A, 0x1E1F3B, 0x5B47C4, Pattern.Stars,
        [
            new("space_rocket", Space.Rocket), new("space_planet", Space.Planet), new("space_moon", Space.Moon),
            new("space_star", Space.ShootingStar), new("space_ufo", Space.Ufo), new("space_comet", Space.Comet),
            new("space_astronaut", Space.Astronaut), new("space_satellite", Space.Satellite),
        ]),
        new("weather", true, 0x46B3EE, 0x9BDCFF, 0xE2F4FF, 0xB5E1FA, 0x22304A, 0x2E93D1, Pattern.Clouds,
        [
            new("weather_sun", Weather.SunFace), new("weather_cloud", Weather.CloudFace), new("weather_rain", Weather.Rain),
            new("weather_storm", Weather.Thunder), new("weather_snowflake", Weather.Snowflake), new("weather_rainbow", Weather.Rainbow),
        ]),
    ];
}
