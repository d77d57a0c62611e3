namespace SkinsTool;

/// <summary>The skins in display order with their interface colours; the first is owned from the first start.</summary>
public static class SkinList
{
    public sealed record Skin(string Name, uint Text, uint Background, uint Button, bool IsFree = false, int LevelsToUnlock = 3);

    public static readonly IReadOnlyList<Skin> All =
    [
        new("Basic", 0x8A3B4C, 0xF2A9B6, 0xEE6C8A),
        new("Cozy", 0x7A2E1F, 0xE9AE86, 0xC8553D),
        new("Market", 0x3E6B1F, 0xA6D182, 0x6BAA3C),
        new("Poolside", 0x0E6A8A, 0x86D2E8, 0x1FA3D1),
        new("Kitchen", 0x8C2B1C, 0xBCC6D0, 0xE2553C),
        new("Makeup", 0x8E1F57, 0xECA6CB, 0xD9468F),
        new("Lightwood", 0x7A552B, 0xDCC29C, 0xC58F53, IsFree: true),
    ];
}
