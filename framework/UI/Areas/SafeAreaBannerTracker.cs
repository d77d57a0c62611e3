using System.Collections;
using DeZidazo.Advertisement;
using Engine.Core;
using Engine.Routines;
using Quarrin.Extensions;

namespace DeZidazo.UI.Areas;

/// <summary>
/// Keeps a <see cref="UI.Areas.SafeArea"/>'s bottom offset equal to the banner's height in pixels, so what
/// lies in it stays clear of the banner: when the banner shows, it waits (once a frame) until the ad network
/// reports a height and takes it; when the banner hides, the offset drops to 0 at once.
/// </summary>
public sealed class SafeAreaBannerTracker : Behaviour
{
    Routine? _heightPoll;
    bool _subscribed;
    Action<string>? _onShowed, _onHided;

    /// <summary>The rectangle it drives; the safe area on the same object when not set.</summary>
    public SafeArea? SafeArea { get; set; }

    /// <summary>Initialize when the component wakes (set before it wakes).</summary>
    public bool InitializeOnAwake { get; set; } = true;

    /// <summary>Takes the banner's current height and follows the banner from now on; a second call only takes the height again.</summary>
    public void Initialize()
    {
        SafeArea ??= GetComponent<SafeArea>();
        SetBottomOffset(Advertising.HasStrategy ? Advertising.Banner.GetCurrentHeightInPixels() : 0f);
        if (_subscribed) return;
        _subscribed = true;
        _onShowed = _ => OnShowed();
        _onHided = _ => OnHided();
        Advertising.Banner.Showed += _onShowed;
        Advertising.Banner.Hided += _onHided;
    }

    protected override void Awake()
    {
        SafeArea ??= GetComponent<SafeArea>();
        if (InitializeOnAwake) Initialize();
    }

    protected override void OnDestroy()
    {
        if (!_subscribed || !Runtime.HasCurrent) return;
        Advertising.Banner.Showed -= _onShowed;
        Advertising.Banner.Hided -= _onHided;
    }

    void OnShowed()
    {
        if (!GameObject.ActiveInHierarchy) return;
        StopRoutine(_heightPoll);
        _heightPoll = StartRoutine(TakeHeightWhenKnown());
    }

    // A hidden banner has no height to wait for: the poll ends with it.
    void OnHided()
    {
        StopRoutine(_heightPoll);
        _heightPoll = null;
        SetBottomOffset(0f);
    }

    IEnumerator TakeHeightWhenKnown()
    {
        while (true)
        {
            float height = Advertising.Banner.GetHeightInPixels();
            if (!height.Approx(0f))
            {
                SetBottomOffset(height);
                _heightPoll = null;
                yield break;
            }
            yield return null;
        }
    }

    void SetBottomOffset(float pixels)
    {
        if (SafeArea == null) return;
        SafeArea.BottomOffset = pixels;
        SafeArea.RebuildLayout();
    }
}
