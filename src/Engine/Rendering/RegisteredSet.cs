namespace Engine.Rendering;

/// <summary>
/// The enabled components of one kind, added in their enable hook and removed in their disable hook.
/// Removal swaps the last entry in, so order is not kept; readers sort what they need sorted.
/// </summary>
public sealed class RegisteredSet<T> where T : class
{
    readonly List<T> _items = new();
    readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);

    public int Count => _items.Count;

    public T this[int i] => _items[i];

    /// <summary>Room for <paramref name="more"/> entries beyond those there now, so adding them allocates nothing.</summary>
    internal void Reserve(int more)
    {
        _items.EnsureCapacity(_items.Count + more);
        _index.EnsureCapacity(_items.Count + more);
    }

    internal void Add(T item)
    {
        if (_index.ContainsKey(item)) return;
        _index[item] = _items.Count;
        _items.Add(item);
    }

    internal void Remove(T item)
    {
        if (!_index.Remove(item, out int at)) return;
        int last = _items.Count - 1;
        if (at != last)
        {
            var moved = _items[last];
            _items[at] = moved;
            _index[moved] = at;
        }
        _items.RemoveAt(last);
    }
}
