namespace Skyborne.Engine.Navigation;

/// <summary>Binary min-heap of grid cells by cost. Entries are never updated in place: a better cost is pushed again and stale entries are skipped when popped.</summary>
internal sealed class CellHeap
{
    int[] _cells = new int[1024];
    float[] _keys = new float[1024];
    int _count;

    public int Count => _count;
    public void Clear() => _count = 0;

    /// <summary>Grows once up front so searches on a big grid do not grow it bit by bit while playing.</summary>
    public void Reserve(int capacity)
    {
        if (capacity <= _cells.Length) return;
        Array.Resize(ref _cells, capacity);
        Array.Resize(ref _keys, capacity);
    }

    public void Push(int cell, float key)
    {
        if (_count == _cells.Length)
        {
            Array.Resize(ref _cells, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }
        int i = _count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_keys[parent] <= key) break;
            _cells[i] = _cells[parent];
            _keys[i] = _keys[parent];
            i = parent;
        }
        _cells[i] = cell;
        _keys[i] = key;
    }

    public int Pop()
    {
        int top = _cells[0];
        int last = --_count;
        if (last > 0)
        {
            int cell = _cells[last];
            float key = _keys[last];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= last) break;
                if (child + 1 < last && _keys[child + 1] < _keys[child]) child++;
                if (_keys[child] >= key) break;
                _cells[i] = _cells[child];
                _keys[i] = _keys[child];
                i = child;
            }
            _cells[i] = cell;
            _keys[i] = key;
        }
        return top;
    }
}
