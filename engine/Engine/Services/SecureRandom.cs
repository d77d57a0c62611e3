using System.Runtime.CompilerServices;

namespace Engine.Services;

/// <summary>
/// Unguessable bytes for tokens. On Linux they come straight from the kernel's generator (/dev/urandom), so the
/// few tokens we make do not map the system's crypto library into the game; elsewhere from the framework.
/// </summary>
public static class SecureRandom
{
    const string KernelSource = "/dev/urandom";

    /// <summary><paramref name="count"/> cryptographically secure random bytes.</summary>
    public static byte[] GetBytes(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var bytes = new byte[count];
        Fill(bytes);
        return bytes;
    }

    /// <summary>Fills <paramref name="destination"/> with cryptographically secure random bytes.</summary>
    public static void Fill(Span<byte> destination) => Fill(destination, OperatingSystem.IsLinux() ? KernelSource : null);

    /// <summary>The same from <paramref name="device"/> (tests); the framework's generator when it is null or cannot be read.</summary>
    internal static void Fill(Span<byte> destination, string? device)
    {
        if (destination.IsEmpty) return;
        if (device != null)
        {
            try
            {
                FillFrom(device, destination);
                return;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A sandbox without the device: the framework's generator is just as good, only heavier.
            }
        }
        FillFromFramework(destination);
    }

    static void FillFrom(string device, Span<byte> destination)
    {
        using var handle = File.OpenHandle(device, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        int done = 0;
        while (done < destination.Length)
        {
            // A character device: the offset is ignored, and a short read just asks again.
            int read = RandomAccess.Read(handle, destination[done..], 0);
            if (read <= 0) throw new IOException(device + " gave no bytes.");
            done += read;
        }
    }

    // Kept out of line so that Linux never loads the framework's crypto assembly.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void FillFromFramework(Span<byte> destination) =>
        System.Security.Cryptography.RandomNumberGenerator.Fill(destination);
}
