using Engine.Core;

namespace DeZidazo.Core;

/// <summary>The start-up progress event: listeners get every <see cref="StepInfo"/>; one that throws is logged and the rest still run.</summary>
public sealed class ProgressEvent
{
    readonly List<Action<StepInfo>> _listeners = new();

    public void AddListener(Action<StepInfo> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<StepInfo> listener) => _listeners.Remove(listener);

    public void Invoke(StepInfo info)
    {
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(info); }
            catch (Exception ex) { EngineLog.Exception(ex); }
        }
    }
}
