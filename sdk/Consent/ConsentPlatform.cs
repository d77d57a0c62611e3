using Engine.Core;

namespace Sdk.Consent;

/// <summary>
/// The running program's consent platform: the desktop one unless another was installed for this runtime
/// (tests install a <see cref="RecordingCmp"/>). A new runtime starts with none installed.
/// </summary>
public static class ConsentPlatform
{
    static readonly object Gate = new();
    static Runtime? _owner;
    static ICmpSdk? _sdk;

    /// <summary>The current runtime's platform, made on first use.</summary>
    public static ICmpSdk Sdk
    {
        get
        {
            var runtime = Runtime.Current;
            lock (Gate)
            {
                if (_sdk == null || _owner != runtime)
                {
                    _sdk = new DesktopCmp(DesktopCmpOptions.FromRuntime());
                    _owner = runtime;
                }
                return _sdk;
            }
        }
    }

    /// <summary>Uses <paramref name="sdk"/> for the rest of the current runtime.</summary>
    public static void Install(ICmpSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        lock (Gate)
        {
            _sdk = sdk;
            _owner = Runtime.Current;
        }
    }
}
