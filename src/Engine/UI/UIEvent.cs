namespace Engine.UI;

/// <summary>
/// Listeners without arguments (a button's click). Listeners added or removed while it is raised
/// take effect from the next time; a throwing listener does not stop the others.
/// </summary>
public sealed class UIEvent
{
    readonly ListenerList<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; returns the first exception thrown, if any, after all have run.</summary>
    public Exception? Invoke()
    {
        Exception? first = null;
        foreach (var l in _listeners.Snapshot())
        {
            try { l(); }
            catch (Exception e) { first ??= e; }
        }
        return first;
    }
}
