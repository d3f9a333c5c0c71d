using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Game.platform.CoverKit;

namespace Skyborne.Game.mission;

/// <summary>
/// The one object pool of a mission scene. Copies are made up front; a request hands out a switched-off copy,
/// and its owner returns it by switching it off again. A pool grows by one copy when all of its copies are out.
/// </summary>
public sealed class PoolingManager : Component
{
    /// <summary>One pool: what it copies and the copies it made.</summary>
    public sealed class PoolObject
    {
        public string name = "";
        public PoolObjectType typeOfObject;
        public Template? prefab;
        public int numberOfPool;
        public List<SceneObject> list = new();
    }

    public List<PoolObject> pools = new();
    public SceneObject? poolObject;

    static readonly string[] TypeNames = Enum.GetNames<PoolObjectType>();

    public static PoolingManager? Instance => GameSingletons.Current is { } s ? For(s) : null;

    public static PoolingManager? For(World world) => For(GameSingletons.Of(world));

    static PoolingManager? For(GameSingletons s)
    {
        if (s.PoolingManager is { } p && p.Exists()) return p;
        s.PoolingManager = s.World.FindComponent<PoolingManager>();
        return s.PoolingManager;
    }

    // The cache must not keep a finished scene alive once this is gone.
    protected override void OnDestroy()
    {
        var s = GameSingletons.Of(World);
        if (s.PoolingManager == this) s.PoolingManager = null;
    }

    protected override void Awake()
    {
        GameSingletons.Of(World).PoolingManager ??= this;
        foreach (var pool in pools)
        {
            if (pool.prefab == null) continue;
            for (int i = 0; i < pool.numberOfPool; i++)
            {
                var copy = World.Instantiate(pool.prefab, parent: Transform);
                copy.SetActive(false);
                copy.Name = TypeNames[(int)pool.typeOfObject];
                pool.list.Add(copy);
                // Copies of one template hold the same kinds of component: looking up one copy's receivers serves all.
                if (i == 0 && copy.GetComponent<CharacterHealth>() != null) CharacterHealth.PrepareReceivers(copy);
            }
        }
    }

    /// <summary>A switched-off copy of the kind, placed at the point with the world rotation; null when no pool serves it.</summary>
    public SceneObject? getPoolPrefab(PoolObjectType _type, Vector3 _position, Quaternion _rotation)
    {
        poolObject = null;
        PoolObject? pool = null;
        for (int i = 0; i < pools.Count; i++)
        {
            if (pools[i].typeOfObject != _type) continue;
            pool = pools[i];
            break;
        }
        if (pool == null)
        {
            World.Log.Error($"The object pool has no pool for {_type}.");
            return null;
        }
        var list = pool.list;
        for (int i = 0; i < list.Count; i++)
        {
            var copy = list[i];
            if (!copy.Exists() || copy.ActiveInHierarchy) continue;
            copy.Transform.Position = _position;
            copy.Transform.Rotation = _rotation;
            poolObject = copy;
            return copy;
        }
        if (pool.prefab == null)
        {
            World.Log.Error($"The {_type} pool is empty and has no template to grow from.");
            return null;
        }
        var grown = World.Instantiate(pool.prefab, _position, _rotation);
        grown.SetActive(false);
        list.Add(grown);
        poolObject = grown;
        return grown;
    }
}
