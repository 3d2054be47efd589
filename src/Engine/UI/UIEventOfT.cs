namespace Engine.UI;

/// <summary>Listeners taking one argument (a scroll view's new position, a carousel's selection); see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    readonly ListenerList<Action<T>> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; returns the first exception thrown, if any, after all have run.</summary>
    public Exception? Invoke(T value)
    {
        Exception? first = null;
        foreach (var l in _listeners.Snapshot())
        {
            try { l(value); }
            catch (Exception e) { first ??= e; }
        }
        return first;
    }
}
