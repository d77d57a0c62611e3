namespace SkinsTool;

/// <summary>The skins in display order with their interface colours; the first is owned from the first start.</summary>
public static class SkinList
{
    public sealed record Skin(string Name, uint Text, uint Background, uint Button, bool IsFree = false, int LevelsToUnlock = 3);

    public static readonly IReadOnlyList<Skin> All =
    [
        new("Basic", 0x8A3B4C, 0xF8DCD4, 0xEE6C8A),
        new("Cozy", 0x7A2E1F, 0xF3D5BA, 0xC8553D),
        new("Market", 0x3E6B1F, 0xDDEBC7, 0x6BAA3C),
        new("Poolside", 0x0E6A8A, 0xCDEFF7, 0x1FA3D1),
        new("Kitchen", 0x8C2B1C, 0xE4E8EC, 0xE2553C),
        new("Makeup", 0x8E1F57, 0xF8D5E6, 0xD9468F),
        new("Lightwood", 0x7A552B, 0xEFE6D6, 0xC58F53, IsFree: true),
    ];
}
