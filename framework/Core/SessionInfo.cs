using DeZidazo.IO;
using Engine.Core;

namespace DeZidazo.Core;

/// <summary>The launch count and play time of "core.application"; valid once the application step has registered the record.</summary>
public static class SessionInfo
{
    static readonly RuntimeBound<ApplicationDataBlock> Record =
        new(static () => Persistence.DataBlocks.Get<ApplicationDataBlock>(DataBlockNames.CoreApplication));

    public static int SessionNumber => Record.Value.sessionNumber;

    /// <summary>True in the first launch.</summary>
    public static bool IsFirstSession => Record.Value.sessionNumber == 1;

    /// <summary>Saved play time plus the current stretch in the foreground, in seconds.</summary>
    public static float TotalPlayTime => Record.Value.playTime + ThreadSafeTime.UnscaledTimeFromLastFocus;
}
