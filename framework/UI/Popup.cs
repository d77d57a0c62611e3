using DeZidazo.Analysis;
using Engine.Core;
using Engine.Routines;

namespace DeZidazo.UI;

/// <summary>
/// Base of the framework's popups: closed while its object is inactive, open while it is active. Every
/// show and close is reported as "pop_up"; routines can wait for the next close.
/// </summary>
/// <typeparam name="T">The concrete popup, returned by the chained calls.</typeparam>
public abstract class Popup<T> : Behaviour where T : Popup<T>
{
    readonly List<CloseAwaiter> _awaiters = new();
    string _showReason = "";
    Action<string>? _onCompleted;

    /// <summary>The popup's name in the "pop_up" events.</summary>
    public abstract string Id { get; }

    /// <summary>The reason of the last close.</summary>
    public string CloseReason { get; private set; } = "";

    /// <summary>Opens the popup; showing an open popup is an error.</summary>
    public virtual T Show(string showReason, Action<string>? onCompleted = null)
    {
        if (GameObject.ActiveSelf) throw new InvalidOperationException("Popup " + Id + " already showed.");
        _onCompleted = onCompleted;
        _showReason = showReason;
        GameObject.SetActive(true);
        Analytics.SendPopup(Id, _showReason, "show");
        return (T)this;
    }

    /// <summary>Closes the popup for a reason: waiters are released, then the event, then the callback. Closing a closed popup is an error.</summary>
    public virtual T Close(string closeReason)
    {
        if (!GameObject.ActiveSelf) throw new InvalidOperationException("Popup " + Id + " already closed.");
        CloseReason = closeReason;
        GameObject.SetActive(false);
        foreach (var awaiter in _awaiters) awaiter.MakeAwaited();
        _awaiters.Clear();
        Analytics.SendPopup(Id, _showReason, closeReason);
        _onCompleted?.Invoke(closeReason);
        return (T)this;
    }

    public T Close() => Close(CloseReasonNames.Close);
    public T Accept() => Close(CloseReasonNames.Accept);
    public T Decline() => Close(CloseReasonNames.Decline);

    /// <summary>A wait that ends at the next close; at once when the popup is not open.</summary>
    public virtual CloseAwaiter WaitForClosed()
    {
        var awaiter = new CloseAwaiter(isClosed: !GameObject.ActiveInHierarchy);
        _awaiters.Add(awaiter);
        return awaiter;
    }

    /// <summary>A routine wait that holds while the popup is open.</summary>
    public sealed class CloseAwaiter : CustomWait
    {
        bool _keepWaiting;

        public CloseAwaiter(bool isClosed) => _keepWaiting = !isClosed;

        public override bool KeepWaiting => _keepWaiting;

        public void MakeAwaited() => _keepWaiting = false;
    }
}
