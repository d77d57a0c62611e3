using System.Collections;
using DeZidazo.IO;
using Engine.Core;
using Engine.Timing;

namespace DeZidazo.Core;

/// <summary>
/// Counts play time: the current stretch in the foreground runs from the launch or the last resume, and is
/// added to the saved play time once, at the pause or the quit that ends it.
/// </summary>
public sealed class SessionTracker : Behaviour
{
    double _stretchStart;
    bool _stretchCounted;

    protected override void Awake()
    {
        _stretchStart = 0; // the first stretch starts at the launch
        ThreadSafeTime.UnscaledTimeFromLastFocus = (float)Time.RealtimeSinceStartupAsDouble;
        StartRoutine(Clock());
    }

    IEnumerator Clock()
    {
        while (true)
        {
            if (!_stretchCounted) ThreadSafeTime.UnscaledTimeFromLastFocus = (float)(Time.RealtimeSinceStartupAsDouble - _stretchStart);
            yield return null;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            EndStretch();
            return;
        }
        _stretchStart = Time.RealtimeSinceStartupAsDouble;
        _stretchCounted = false;
        ThreadSafeTime.ResetUnscaledTimeFromLastFocus();
    }

    protected override void OnApplicationQuit() => EndStretch();

    void EndStretch()
    {
        if (_stretchCounted) return;
        _stretchCounted = true;
        var record = Persistence.DataBlocks.Get<ApplicationDataBlock>(DataBlockNames.CoreApplication);
        record.playTime += (float)(Time.RealtimeSinceStartupAsDouble - _stretchStart);
        ThreadSafeTime.ResetUnscaledTimeFromLastFocus();
        Persistence.Save(record);
    }
}
