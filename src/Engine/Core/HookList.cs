namespace Engine.Core;

/// <summary>
/// Registration list for one kind of hook. Removal during iteration leaves a hole that is
/// compacted after the pass; additions during a pass wait until the next pass, so a component
/// enabled in the middle of a frame is first called in the next one.
/// </summary>
internal sealed class HookList<T> where T : class
{
    readonly List<T?> _items = new();
    readonly List<T> _pending = new();
    readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    readonly Log _log;
    int _holes;
    bool _iterating;

    public HookList(Log log) => _log = log;

    public int Count => _items.Count - _holes + _pending.Count;

    public void Add(T item)
    {
        if (_index.ContainsKey(item) || _pending.Contains(item)) return;
        if (_iterating) { _pending.Add(item); return; }
        _index[item] = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (_index.Remove(item, out int i))
        {
            _items[i] = null;
            _holes++;
            if (!_iterating) Compact();
            return;
        }
        _pending.Remove(item);
    }

    public void Run(Action<T> call)
    {
        _iterating = true;
        try
        {
            // Count is read once: items added during the pass are pending anyway.
            int n = _items.Count;
            for (int i = 0; i < n; i++)
            {
                T? item = _items[i];
                if (item == null) continue;
                // One faulty component must not stop the frame for everybody else.
                try { call(item); }
                catch (Exception e) { _log.Error($"{typeof(T).Name} of '{item}': {e}"); }
            }
        }
        finally
        {
            _iterating = false;
            if (_holes > 0) Compact();
            if (_pending.Count > 0)
            {
                foreach (var p in _pending)
                {
                    _index[p] = _items.Count;
                    _items.Add(p);
                }
                _pending.Clear();
            }
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            T? item = _items[r];
            if (item == null) continue;
            _items[w] = item;
            _index[item] = w;
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
