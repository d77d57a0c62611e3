namespace DeZidazo.IO;

/// <summary>
/// Declares a record's format version n (1 or more). The class then has static migration steps
/// <c>Migrate_1</c> to <c>Migrate_n</c>, each taking the stored JSON object and returning the one to use instead.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DataBlockVersionAttribute : Attribute
{
    public DataBlockVersionAttribute(int version)
    {
        if (version < 1) throw new ArgumentOutOfRangeException(nameof(version), "A record version is 1 or more.");
        Version = version;
    }

    public int Version { get; }
}
