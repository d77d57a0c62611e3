using Engine.Services;

namespace Testing;

/// <summary>
/// A save folder that stops taking writes: "full disk" or "read-only folder". On a <see cref="TinyDisk"/> the
/// disk really fills up or is remounted read-only; without one a stand-in fails every atomic write the same way.
/// </summary>
public static class DiskTrouble
{
    public const string FullDisk = "full disk", ReadOnlyFolder = "read-only folder";

    public static void Set(TinyDisk? disk, string trouble, bool on)
    {
        if (trouble is not (FullDisk or ReadOnlyFolder)) throw new ArgumentOutOfRangeException(nameof(trouble));
        if (disk == null)
        {
            AtomicFile.BeforeReplace = !on ? null : trouble == FullDisk
                ? _ => throw new IOException("No space left on device", 28)
                : _ => throw new UnauthorizedAccessException("Access denied");
            return;
        }
        if (trouble == FullDisk)
        {
            if (on) disk.Fill();
            else disk.Free();
        }
        else disk.SetReadOnly(on);
    }
}
