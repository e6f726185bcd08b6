using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A list of callbacks a control raises (a button's click). Listeners run in the order they were added; one that
/// throws is logged and the rest still run. Adding or removing during a call affects the next call only.
/// Not copied with templates: copies start with no listeners.
/// </summary>
public sealed class UIEvent
{
    private Action[] _listeners = [];

    /// <summary>Listeners registered now.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>Adds a listener after the others; throws on null. The same listener may be added twice and then runs twice.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var a = new Action[_listeners.Length + 1];
        _listeners.CopyTo(a, 0);
        a[^1] = listener;
        _listeners = a;
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>; nothing when it is not registered.</summary>
    public void RemoveListener(Action listener) => _listeners = UIEventList.Remove(_listeners, listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls every listener in order, on the calling thread; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        var snapshot = _listeners;
        foreach (var l in snapshot)
        {
            try { l(); }
            catch (Exception e) { UIEventList.Report(l, e); }
        }
    }
}

/// <summary>Shared list handling of <see cref="UIEvent"/> and <see cref="UIEvent{T}"/>.</summary>
internal static class UIEventList
{
    public static T[] Remove<T>(T[] listeners, T listener) where T : Delegate
    {
        int i = Array.LastIndexOf(listeners, listener);
        if (i < 0) return listeners;
        var a = new T[listeners.Length - 1];
        Array.Copy(listeners, 0, a, 0, i);
        Array.Copy(listeners, i + 1, a, i, listeners.Length - i - 1);
        return a;
    }

    public static void Report(Delegate listener, Exception e)
    {
        if (Runtime.HasCurrent) Runtime.Current.ReportFailure(listener.Target, listener.Method.Name, e);
    }
}
