namespace Engine.Core;

/// <summary>
/// The project's layer table: a name for each of the 32 object layers, and masks built from names.
/// Layer 0 is "Default" and layer 1 is "UI"; the project names its own layers before scenes use them.
/// </summary>
public static class LayerMask
{
    public const int LayerCount = 32;

    static readonly string[] Names = new string[LayerCount];

    static LayerMask()
    {
        Array.Fill(Names, "");
        Names[0] = "Default";
        Names[1] = "UI";
    }

    /// <summary>Names a layer (1 to 31); the same name on another layer is cleared there first.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 1 or >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), "Layers 1 to 31 can be named.");
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        for (int i = 1; i < LayerCount; i++)
            if (Names[i] == name) Names[i] = "";
        Names[layer] = name;
    }

    /// <summary>The layer with this name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(Names, name);
    }

    /// <summary>The name of a layer; empty for an unnamed or invalid layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? Names[layer] : "";

    /// <summary>A mask with the bit of every named layer set; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
