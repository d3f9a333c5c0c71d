using System.Reflection;

namespace Skyborne.Engine.Messaging;

/// <summary>Name → method lookup per component type, filled on first use. One per world, so worlds never share state.</summary>
public sealed class MethodCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    readonly Dictionary<(Type, string), MethodInfo[]> _byName = new();
    readonly Dictionary<(Type, string), MessageReceiver[]> _receivers = new();
    readonly object _gate = new();

    /// <summary>Methods named <paramref name="name"/> taking no argument or one, most derived first.</summary>
    public MethodInfo[] Find(Type type, string name)
    {
        lock (_gate)
        {
            if (_byName.TryGetValue((type, name), out var found)) return found;
            var list = new List<MethodInfo>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != name || m.IsGenericMethodDefinition || m.GetParameters().Length > 1) continue;
                    // An override is the same slot as its base: keep the most derived one only.
                    if (list.Exists(x => x.GetBaseDefinition() == m.GetBaseDefinition() && SameSignature(x, m))) continue;
                    list.Add(m);
                }
            }
            found = list.ToArray();
            _byName[(type, name)] = found;
            return found;
        }
    }

    /// <summary>The same methods, each ready for a typed call.</summary>
    public MessageReceiver[] Receivers(Type type, string name)
    {
        lock (_gate)
        {
            if (_receivers.TryGetValue((type, name), out var ready)) return ready;
        }
        var methods = Find(type, name);
        var made = new MessageReceiver[methods.Length];
        for (int i = 0; i < methods.Length; i++) made[i] = new MessageReceiver(methods[i]);
        lock (_gate)
        {
            if (_receivers.TryGetValue((type, name), out var ready)) return ready;
            _receivers[(type, name)] = made;
            return made;
        }
    }

    public int CachedCount { get { lock (_gate) return _byName.Count; } }

    static bool SameSignature(MethodInfo a, MethodInfo b)
    {
        var pa = a.GetParameters(); var pb = b.GetParameters();
        if (pa.Length != pb.Length) return false;
        for (int i = 0; i < pa.Length; i++) if (pa[i].ParameterType != pb[i].ParameterType) return false;
        return true;
    }
}
