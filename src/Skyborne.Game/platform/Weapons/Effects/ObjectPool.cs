using Skyborne.Engine.Core;

namespace Skyborne.Game.platform.Weapons.Effects;

/// <summary>
/// Switched-off copies of one effect, handed out and taken back, so steady firing makes no new objects.
/// Copies destroyed from outside (a scene unload) are dropped and made again.
/// </summary>
internal sealed class ObjectPool<T> where T : Component
{
    readonly Func<Transform, T> _make;
    readonly Stack<T> _free = new();
    readonly string _rootName;
    readonly World _world;
    Transform? _root;

    public ObjectPool(World world, string rootName, Func<Transform, T> make)
    {
        _world = world;
        _rootName = rootName;
        _make = make;
    }

    public int Made { get; private set; }
    public int Free => _free.Count;

    public T Take()
    {
        while (_free.Count > 0)
        {
            var item = _free.Pop();
            if (!item.Exists()) continue;
            item.Owner.SetActive(true);
            return item;
        }
        var made = _make(Root());
        Made++;
        made.Owner.SetActive(true);
        return made;
    }

    public void Release(T item)
    {
        if (!item.Exists()) return;
        item.Owner.SetActive(false);
        _free.Push(item);
    }

    public void Prewarm(int count)
    {
        for (int i = _free.Count; i < count; i++)
        {
            var made = _make(Root());
            Made++;
            made.Owner.SetActive(false);
            _free.Push(made);
        }
    }

    Transform Root()
    {
        if (_root == null || !_root.Owner.Exists()) _root = _world.CreateObject(_rootName).Transform;
        return _root;
    }
}
