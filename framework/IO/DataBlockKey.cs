namespace DeZidazo.IO;

/// <summary>A record's registry key: the same identifier may be registered once per record class.</summary>
public readonly record struct DataBlockKey(string Identifier, Type Type)
{
    public override string ToString() => Identifier + " (" + Type.Name + ")";
}
