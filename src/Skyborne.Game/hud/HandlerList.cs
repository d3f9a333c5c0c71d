namespace Skyborne.Game.hud;

/// <summary>
/// An ordered list of handlers: adding appends, removing deletes the last equal entry (same target and method),
/// and invoking calls every entry of the list as it was when the call began, so handlers may remove themselves.
/// </summary>
public sealed class HandlerList<T> where T : Delegate
{
    readonly List<T> _entries = new();
    T[] _snapshot = new T[4];
    int _depth;

    public int Count => _entries.Count;
    public T this[int index] => _entries[index];

    public void Add(T handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _entries.Add(handler);
    }

    /// <summary>Removes the last entry equal to <paramref name="handler"/>; an absent handler changes nothing.</summary>
    public bool Remove(T? handler)
    {
        if (handler == null) return false;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (!_entries[i].Equals(handler)) continue;
            _entries.RemoveAt(i);
            return true;
        }
        return false;
    }

    public bool Contains(T? handler)
    {
        if (handler == null) return false;
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Equals(handler)) return true;
        return false;
    }

    public void Clear() => _entries.Clear();

    /// <summary>Calls each entry over a copy of the list taken now.</summary>
    public void Invoke(Action<T> call)
    {
        int n = _entries.Count;
        if (n == 0) return;
        // A handler may invoke the list again; only the outermost call reuses the shared buffer.
        T[] copy = _depth == 0 ? (_snapshot.Length >= n ? _snapshot : _snapshot = new T[Math.Max(n, _snapshot.Length * 2)]) : new T[n];
        _entries.CopyTo(copy);
        _depth++;
        try
        {
            for (int i = 0; i < n; i++) call(copy[i]);
        }
        finally
        {
            _depth--;
            Array.Clear(copy, 0, n);
        }
    }
}
