using Gameplay.Skins.Scenery;
using static SkinsTool.Props;

namespace SkinsTool;

/// <summary>
/// The seven background settings. Seen from the game's camera (high, looking down at the sponge in the middle),
/// the props stand round the edges of a portrait view (x about ±2.5, z from -3.7 near to 5 far), a few further
/// out for wide windows and for the view that pulls back after a win. Each setting has its own table top, its
/// own light (a base shade, warm or cool pools, the darkening towards the edges) and its own shadows.
/// </summary>
public static class Settings
{
    public static readonly IReadOnlyList<SkinScene> All = [Basic(), Cozy(), Market(), Poolside(), Kitchen(), Makeup(), Lightwood()];

    static SceneryPart Table(string texture, float tiling, float w = 30f, float d = 30f, float z = 0f, int segments = 40) => new()
    {
        Name = "Table", Shape = "plane", Size = [w, 0f, d], Segments = segments, Position = [0f, 0f, z],
        Color = "#FFFFFF", Texture = Tex + texture + ".png", Tiling = [tiling * w / 30f, tiling * d / 30f],
    };

    static SceneryLight Light(float x, float y, float z, string colour, float radius, float intensity) =>
        new() { Position = [x, y, z], Color = colour, Radius = radius, Intensity = intensity };

    // Where the props go in a portrait view: beside and below the sponge, clear of the level's buttons where
    // they can be; the far corners sit under the level's cards and show once the view pulls back after a win.
    const float LowerLeftX = -1.45f, LowerLeftZ = -2.25f, LowerRightX = 1.5f, LowerRightZ = -2.3f;
    const float SideX = 2.35f, SideZ = 0.35f, TopX = 2.2f, TopZ = 3.9f, BottomZ = -3.45f, FarZ = 5.6f;

    // A pale tablecloth with polka dots, the picture made for the screen's shape, on a light oak table.
    static SkinScene Basic() => new()
    {
        Name = "Basic", Ambient = "#E9E4DC", Vignette = 0.25f, ShadowDirection = [0.35f, -0.45f], ShadowStrength = 0.3f,
        Lights = [Light(0f, 3f, 1f, "#FFFFFF", 9f, 0.1f)],
        Table = Table("oak", 10f),
        Props =
        [
            new SceneryPart { Name = "Tablecloth", Shape = "plane", Size = [5.2f, 0f, 9.2f], Segments = 12, Position = [0.1f, 0.01f, 0.9f], Rotation = [0f, 3f, 0f], ScreenPicture = true },
            Mug("Mug", LowerLeftX, LowerLeftZ, 200f, "#FFFFFF", "#6B4226"),
            Group("Cookies", LowerRightX, LowerRightZ, 0f,
                Plate("Plate", "#F7F2EA", 0.62f),
                Ball("Cookie", "#C98B4E", 0.5f, 12).Scaled(0.44f, 0.09f, 0.44f).At(-0.13f, 0.1f, 0.06f),
                Ball("Cookie", "#B97A42", 0.5f, 12).Scaled(0.42f, 0.09f, 0.42f).At(0.17f, 0.16f, -0.1f).Turn(8f, 0f, 5f)).Shadowed(1.4f),
            Pencil("Pencil", -SideX, SideZ + 0.3f, 75f, "#F2C230"),
            Pencil("Pencil", -SideX - 0.25f, SideZ - 0.5f, 85f, "#4A90D9"),
            Succulent("Succulent", TopX, TopZ, 10f, "#D9825B", "#7FB77E"),
            Book("Notebook", -TopX - 0.3f, TopZ + 0.4f, 12f, "#3FA7A0"),
            Succulent("Succulent", SideX + 0.3f, -0.2f, 60f, "#C9CBD1", "#93C47D", 0.4f),
            Book("Book", 4.6f, 1.8f, -20f, "#E07A5F"),
            Mug("Mug", 0.6f, FarZ + 0.6f, 40f, "#F4B942", "#6B4226"),
            Succulent("Succulent", -4.6f, -1.4f, 40f, "#C9CBD1", "#93C47D"),
        ],
    };

    // Evening by a candle: a dark walnut table, a red knit blanket, cocoa and books, a warm pool of light.
    static SkinScene Cozy() => new()
    {
        Name = "Cozy", Ambient = "#8E7566", Vignette = 0.5f, ShadowDirection = [-0.5f, -0.45f], ShadowStrength = 0.45f,
        Lights = [Light(TopX, 1.5f, TopZ, "#FFA64D", 6.5f, 0.55f), Light(0f, 3f, 0.5f, "#FFD8A8", 6f, 0.3f), Light(-SideX, 1.5f, -1f, "#FFA64D", 3.5f, 0.35f)],
        Table = Table("walnut", 9f),
        Props =
        [
            Cloth("Blanket", -TopX - 0.9f, TopZ - 0.2f, 18f, "knit", 3.2f, 3.0f, 2.5f, t: 0.16f),
            Candle("Candle", TopX, TopZ, "#F6E7D0"),
            Candle("Candle", TopX - 0.75f, TopZ + 0.7f, "#F6E7D0", 0.22f, 0.6f),
            Mug("Cocoa", LowerRightX, LowerRightZ, 150f, "#B8403A", "#7A4A2E", 0.45f, 0.85f),
            Group("Marshmallows", LowerRightX, LowerRightZ, 0f,
                Box("Marshmallow", "#FFF8F2", 0.16f, 0.12f, 0.16f, 0.04f).At(-0.1f, 0.76f, 0.05f).Turn(0f, 20f, 0f),
                Box("Marshmallow", "#FFE4EC", 0.15f, 0.12f, 0.15f, 0.04f).At(0.1f, 0.76f, -0.08f).Turn(0f, 50f, 0f)),
            Book("Book", LowerLeftX - 0.25f, LowerLeftZ - 0.4f, -14f, "#2F4858", 1.4f, 1.9f, 0.24f),
            Book("Book", LowerLeftX - 0.15f, LowerLeftZ - 0.35f, -2f, "#86A873", 1.2f, 1.6f, 0.2f, 0.24f),
            Yarn("Yarn", SideX + 0.15f, SideZ, "#E9C46A"),
            Candle("Candle", -SideX - 0.2f, -0.8f, "#F6E7D0", 0.24f, 0.7f),
            Book("Book", 4.8f, 3.0f, 30f, "#8E3B46"),
            Yarn("Yarn", 0.9f, FarZ + 0.4f, "#D8DCE4", 0.34f),
        ],
    };

    // A market stall in the sun: rough slats, sacking, a crate of apples, a basket of oranges, lemons.
    static SkinScene Market() => new()
    {
        Name = "Market", Ambient = "#E2D6C0", Vignette = 0.22f, ShadowDirection = [0.6f, -0.35f], ShadowStrength = 0.38f,
        Lights = [Light(-3.5f, 3f, 2.5f, "#FFF1C2", 8f, 0.22f)],
        Table = Table("pine", 8f),
        Props =
        [
            Cloth("Sacking", 0.3f, TopZ + 0.4f, -6f, "burlap", 6.5f, 2.4f, 3f, t: 0.05f),
            Crate("Crate", -TopX - 0.3f, TopZ, 12f, 2.2f, 1.7f, 0.7f,
                Fruit("Apple", -0.5f, -0.35f, "#D63A2F", 0.34f, 0.2f, "#5E9E45"),
                Fruit("Apple", 0.25f, -0.3f, "#C7372C", 0.33f, 0.2f),
                Fruit("Apple", -0.2f, 0.35f, "#E0513A", 0.34f, 0.2f, "#5E9E45"),
                Fruit("Apple", 0.55f, 0.35f, "#B83228", 0.32f, 0.2f)),
            Group("Basket", TopX, TopZ, 0f,
                Bowl("Basket", "#FFFFFF", 0.95f, 0.6f, 0.06f).Textured("wicker", 4f, 1f),
                Fruit("Orange", -0.3f, -0.2f, "#F28C28", 0.32f, 0.12f, null, 0.95f),
                Fruit("Orange", 0.32f, -0.1f, "#F39A2E", 0.31f, 0.12f, "#4F8A3C", 0.95f),
                Fruit("Orange", 0.0f, 0.33f, "#EE8522", 0.32f, 0.14f, null, 0.95f),
                Fruit("Orange", 0.05f, -0.05f, "#F5A33A", 0.3f, 0.45f, null, 0.95f)).Shadowed(2.1f),
            Fruit("Apple", LowerLeftX, LowerLeftZ, "#D63A2F", 0.34f, 0f, "#5E9E45"),
            Fruit("Apple", LowerLeftX + 0.55f, LowerLeftZ - 0.45f, "#8DBF45", 0.33f, 0f),
            Fruit("Lemon", LowerRightX, LowerRightZ, "#F4D43A", 0.3f, 0f, "#5E9E45", 0.8f, 30f),
            Fruit("Lemon", LowerRightX + 0.45f, LowerRightZ + 0.5f, "#F2CC2E", 0.28f, 0f, null, 0.8f, -20f),
            Fruit("Orange", SideX, SideZ, "#F28C28", 0.33f),
            Fruit("Apple", -SideX, SideZ - 0.2f, "#C7372C", 0.34f, 0f, "#5E9E45"),
            Crate("Crate", 4.9f, 2.2f, -8f, 2f, 1.6f, 0.6f,
                Fruit("Lemon", -0.3f, 0f, "#F4D43A", 0.3f, 0.2f, null, 0.8f),
                Fruit("Lemon", 0.35f, 0.2f, "#F2CC2E", 0.3f, 0.2f, null, 0.8f)),
            Fruit("Orange", 0.2f, BottomZ, "#F39A2E", 0.32f),
        ],
    };

    // The edge of a pool: white and blue tiles, a stone coping, turquoise water with a swim ring, a towel, a cold drink.
    static SkinScene Poolside() => new()
    {
        Name = "Poolside", Ambient = "#DCEFF7", Vignette = 0.15f, ShadowDirection = [0.4f, -0.5f], ShadowStrength = 0.32f,
        Lights = [Light(1f, 3f, 0f, "#FFFFFF", 8f, 0.15f), Light(1.5f, 1f, 6f, "#BFF4FF", 6f, 0.25f)],
        Table = Table("tiles", 12f, 30f, 18f, -5.6f),
        Props =
        [
            new SceneryPart { Name = "Water", Shape = "plane", Size = [30f, 0f, 12f], Segments = 24, Position = [0f, -0.35f, 9.6f], Color = "#FFFFFF", Texture = Tex + "water.png", Tiling = [6f, 2.4f], Gloss = 0.6f },
            new SceneryPart { Name = "Pool Wall", Shape = "box", Size = [30f, 0.5f, 0.2f], Position = [0f, -0.25f, 3.7f], Color = "#FFFFFF", Texture = Tex + "tiles.png", Tiling = [30f, 0.5f] },
            Box("Coping", "#F3EFE6", 30f, 0.14f, 0.6f, 0.06f).At(0f, 0.07f, 3.45f),
            SwimRing("Swim Ring", TopX - 0.3f, -0.3f, 5.0f, 20f),
            Cloth("Towel", LowerLeftX - 0.3f, LowerLeftZ - 0.5f, -12f, "stripes", 2.2f, 1.6f, 1f, t: 0.09f),
            Sunglasses("Sunglasses", LowerRightX, LowerRightZ, 16f, "#FF6F59"),
            Drink("Drink", SideX, SideZ, "#FF9F43"),
            Drink("Drink", -SideX, SideZ + 0.6f, "#6DD3CE"),
            SwimRing("Swim Ring", -3.9f, -0.3f, 6.2f, -30f),
            Cloth("Towel", 4.7f, -1.2f, 30f, "stripes", 2.2f, 1.6f, 1f, t: 0.09f),
        ],
    };

    // A kitchen counter of white marble: a board with tomatoes and a knife, a pot of basil, a tea towel, a jar of jam.
    static SkinScene Kitchen() => new()
    {
        Name = "Kitchen", Ambient = "#E8EBEE", Vignette = 0.2f, ShadowDirection = [-0.3f, -0.5f], ShadowStrength = 0.3f,
        Lights = [Light(-2f, 3f, 4f, "#F4FAFF", 7f, 0.12f)],
        Table = Table("marble", 5f),
        Props =
        [
            Group("Board", LowerLeftX - 0.2f, LowerLeftZ - 0.35f, 14f,
                Box("Board", "#FFFFFF", 2.2f, 0.12f, 1.5f, 0.05f).Textured("oak", 1.2f, 0.35f).At(0f, 0.06f, 0f),
                Fruit("Tomato", 0.35f, 0.3f, "#E2382F", 0.3f, 0.12f, "#4F8A3C", 0.82f),
                Fruit("Tomato", 0.65f, -0.2f, "#D9342B", 0.26f, 0.12f, null, 0.82f),
                Knife("Knife", -0.55f, 0.05f, -12f)).Shadowed(2.3f),
            Jar("Jam", LowerRightX, LowerRightZ, "#A8233A"),
            Cloth("Tea Towel", SideX + 0.2f, SideZ + 0.4f, -8f, "gingham", 1.3f, 2.4f, 2f),
            Succulent("Basil", TopX, TopZ, 0f, "#F6F6F6", "#5FA84A", 0.52f),
            Group("Plate", -TopX - 0.2f, TopZ + 0.2f, 0f,
                Plate("Plate", "#FFFFFF", 0.85f),
                Ball("Egg", "#F3E2C7", 0.5f, 12).Scaled(0.34f, 0.26f, 0.44f).At(-0.15f, 0.18f, 0f).Turn(0f, 30f, 0f),
                Ball("Egg", "#EFDABC", 0.5f, 12).Scaled(0.34f, 0.26f, 0.44f).At(0.22f, 0.18f, 0.12f).Turn(0f, -20f, 0f)).Shadowed(1.9f),
            Fruit("Tomato", -SideX, SideZ, "#E2382F", 0.3f, 0f, "#4F8A3C", 0.82f),
            Group("Plate", 4.7f, 1.8f, 0f, Plate("Plate", "#FFFFFF", 0.85f), Fruit("Tomato", 0f, 0f, "#E2382F", 0.3f, 0.08f, "#4F8A3C", 0.82f)).Shadowed(1.9f),
            Jar("Jar", -4.5f, -1.0f, "#F2A541"),
            Fruit("Tomato", 0.7f, FarZ + 0.6f, "#E2382F", 0.3f, 0f, "#4F8A3C", 0.82f),
        ],
    };

    // A pink vanity of terrazzo: lipsticks, varnishes, a powder compact, a brush and pearls in a soft pink light.
    static SkinScene Makeup() => new()
    {
        Name = "Makeup", Ambient = "#EFD4E1", Vignette = 0.3f, ShadowDirection = [0.3f, -0.45f], ShadowStrength = 0.3f,
        Lights = [Light(0f, 3f, 2f, "#FFE3F1", 6.5f, 0.22f), Light(3f, 2f, 5f, "#FFFFFF", 4f, 0.15f)],
        Table = Table("terrazzo", 7f),
        Props =
        [
            Lipstick("Lipstick", LowerRightX, LowerRightZ, 25f, "#C0134A"),
            Brush("Brush", LowerLeftX, LowerLeftZ, -25f, "#F3B6C9"),
            Pearls("Pearls", 0f, BottomZ + 0.15f, 180f),
            NailPolish("Varnish", SideX, SideZ, "#FF5C8AD0"),
            NailPolish("Varnish", -SideX, SideZ + 0.3f, "#9B5DE5D0"),
            Compact("Compact", TopX, TopZ, -15f, "#E8A0BF"),
            NailPolish("Varnish", -TopX, TopZ + 0.3f, "#D7264FD0"),
            Lipstick("Lipstick", -4.5f, -1.0f, -40f, "#E5487A"),
            Compact("Compact", 4.6f, 2.6f, 20f, "#B8A1E3"),
            Pearls("Pearls", -0.4f, FarZ + 0.3f, 20f),
        ],
    };

    // Pale birch in the morning light: a linen napkin and a ceramic bowl, a vase of eucalyptus, a notebook, tea.
    static SkinScene Lightwood() => new()
    {
        Name = "Lightwood", Ambient = "#F1EEE6", Vignette = 0.14f, ShadowDirection = [-0.45f, -0.4f], ShadowStrength = 0.26f,
        Lights = [Light(3.5f, 3f, 5.5f, "#FFF4DC", 8f, 0.14f)],
        Table = Table("birch", 9f),
        Props =
        [
            Book("Notebook", LowerLeftX - 0.2f, LowerLeftZ - 0.35f, -10f, "#A7B8A8", 1.3f, 1.7f, 0.12f),
            Pencil("Pencil", LowerLeftX + 0.1f, LowerLeftZ + 0.35f, 15f, "#3D3D3D", 1.3f),
            Mug("Tea", LowerRightX, LowerRightZ, 160f, "#FFFFFF", "#B5762F", 0.38f, 0.65f),
            Group("Bowl", SideX, SideZ, 0f, Bowl("Bowl", "#C9A57A", 0.55f, 0.3f).Glossy(0.3f), Ball("Pebble", "#D9D4CC", 0.5f, 8).Scaled(0.3f, 0.14f, 0.24f).At(0f, 0.1f, 0f)).Shadowed(1.2f),
            Cloth("Napkin", -TopX - 0.3f, TopZ, -10f, "linen", 2.0f, 2.0f, 1f, t: 0.04f),
            Group("Bowl", -TopX - 0.3f, TopZ, 0f, Bowl("Bowl", "#E9E4DA", 0.75f, 0.45f).At(0f, 0.04f, 0f).Glossy(0.5f),
                Fruit("Lemon", -0.15f, 0.05f, "#F4D43A", 0.26f, 0.12f, null, 0.8f),
                Fruit("Lemon", 0.22f, -0.1f, "#EFCB34", 0.25f, 0.12f, null, 0.8f)).Shadowed(1.6f),
            Vase("Vase", TopX, TopZ + 0.3f, "#B9C7B4", "#8FA98A"),
            Vase("Vase", -4.6f, 1.0f, "#E7DCCB", "#8FA98A"),
            Cloth("Napkin", 4.5f, -1.5f, 12f, "linen", 2.0f, 2.0f, 1f, t: 0.04f),
            Mug("Tea", -0.5f, FarZ + 0.5f, 30f, "#B9C7B4", "#B5762F", 0.36f, 0.62f),
        ],
    };
}
