namespace Sdk.Haptics;

/// <summary>The haptics library in use; the local one unless the app or a test sets another.</summary>
public static class HapticsLibrary
{
    static IHapticsLibrary _current = new LocalHapticsLibrary();

    public static IHapticsLibrary Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
