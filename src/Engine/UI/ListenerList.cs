namespace Engine.UI;

/// <summary>Listeners with a snapshot for raising, so a listener may add or remove listeners safely.</summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    readonly List<TDelegate> _listeners = new();
    TDelegate[] _snapshot = Array.Empty<TDelegate>();
    bool _dirty;

    public int Count => _listeners.Count;

    public void Add(TDelegate listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    public void Remove(TDelegate listener) => _dirty |= _listeners.Remove(listener);

    public void Clear()
    {
        _listeners.Clear();
        _dirty = true;
    }

    /// <summary>The listeners as they are now; reused until the list changes.</summary>
    public TDelegate[] Snapshot()
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        return _snapshot;
    }
}
