namespace Skyborne.Engine.Animation;

/// <summary>
/// A controller's parameters by id (<see cref="AnimatorHash.Of"/> of the name), for callers that write a whole table of
/// them every frame: an open table a quarter full, so a lookup is a multiply and a probe or two. Built once; never
/// changed after, so animators on any thread may share it.
/// </summary>
internal sealed class ParameterIdTable
{
    readonly int[] _ids;
    readonly AnimatorParameter?[] _parameters;
    readonly int _shift;
    readonly int _mask;

    public ParameterIdTable(string controller, IReadOnlyCollection<AnimatorParameter> parameters)
    {
        int bits = 3;
        while ((1 << bits) < parameters.Count * 4) bits++;
        _ids = new int[1 << bits];
        _parameters = new AnimatorParameter?[1 << bits];
        _shift = 32 - bits;
        _mask = (1 << bits) - 1;
        foreach (var p in parameters)
        {
            int id = AnimatorHash.Of(p.Name);
            int slot = Home(id);
            while (_parameters[slot] is { } there)
            {
                if (_ids[slot] == id) throw new InvalidOperationException($"{controller}: parameters '{p.Name}' and '{there.Name}' share an id; rename one.");
                slot = (slot + 1) & _mask;
            }
            _ids[slot] = id;
            _parameters[slot] = p;
        }
    }

    public AnimatorParameter? Find(int id)
    {
        for (int slot = Home(id); ; slot = (slot + 1) & _mask)
        {
            var p = _parameters[slot];
            if (p == null || _ids[slot] == id) return p;
        }
    }

    // Fibonacci hashing: the top bits of the id times 2^32 over the golden ratio.
    int Home(int id) => (int)(((uint)id * 2654435769u) >> _shift);
}
