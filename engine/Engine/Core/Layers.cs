namespace Engine.Core;

/// <summary>
/// The names of the 32 object layers (see <see cref="GameObject.Layer"/>). Layer 0 is "Default"; the
/// program names the others at start-up with <see cref="Define"/>. Masks have one bit per layer.
/// </summary>
public static class Layers
{
    /// <summary>Number of layers.</summary>
    public const int Count = 32;

    static readonly string[] Names = NewTable();

    /// <summary>The layer of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" when it has none (or the index is outside 0..31).</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? Names[layer] : "";

    /// <summary>The mask of the named layers; a name no layer has adds nothing.</summary>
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

    /// <summary>Names a layer; the name leaves any other layer that had it. An empty name clears the layer.</summary>
    public static void Define(int layer, string name)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), "A layer is 0 to 31.");
        name ??= "";
        if (name.Length > 0)
            for (int i = 0; i < Count; i++)
                if (string.Equals(Names[i], name, StringComparison.Ordinal)) Names[i] = "";
        Names[layer] = name;
    }

    /// <summary>Forgets every name but layer 0's "Default".</summary>
    public static void Reset()
    {
        var fresh = NewTable();
        Array.Copy(fresh, Names, Count);
    }

    static string[] NewTable()
    {
        var t = new string[Count];
        Array.Fill(t, "");
        t[0] = "Default";
        return t;
    }
}
