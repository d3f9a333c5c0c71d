/*
 * Checks how PoolingManager hands out reusable objects. Each test builds a small world through the
 * Pool helper, and most then ask the manager for copies by kind and switch them on by hand,
 * because a copy's active flag is what marks it as taken or free. The helper gives the world away
 * with the manager, so each test disposes it as its last step.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Game.mission;

namespace Skyborne.Game.Tests.mission;

public class PoolTests
{
    static readonly Template Crate = new("Crate", w => w.CreateObject("Crate"));

    static (World, PoolingManager) Pool(params PoolingManager.PoolObject[] pools)
    {
        var world = new World(new WorldOptions { Seed = 1, RethrowComponentErrors = true });
        PoolingManager pm;
        using (world.BeginConstruction())
        {
            var o = world.CreateObject("Pool");
            pm = o.AddComponent<PoolingManager>();
            // Added while the construction scope is still open, so the settings are in place
            // before it closes; callers find the copies already made when the helper returns.
            pm.pools.AddRange(pools);
        }
        return (world, pm);
    }

    [Fact]
    public void Copies_are_made_off_under_the_manager_and_named_after_their_kind()
    {
        var (world, pm) = Pool(new PoolingManager.PoolObject { typeOfObject = PoolObjectType.Enemy, prefab = Crate, numberOfPool = 2 });
        var list = pm.pools[0].list;
        Assert.Equal(2, list.Count);
        Assert.All(list, c => { Assert.False(c.ActiveSelf); Assert.Equal("Enemy", c.Name); Assert.Same(pm.Transform, c.Transform.Parent); });
        world.Dispose();
    }

    [Fact]
    public void An_empty_pool_grows_by_one_and_a_returned_copy_is_reused()
    {
        var (world, pm) = Pool(new PoolingManager.PoolObject { typeOfObject = PoolObjectType.Enemy, prefab = Crate, numberOfPool = 2 });
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var a = pm.getPoolPrefab(PoolObjectType.Enemy, new(1f, 0f, 0f), rot)!;
        Assert.False(a.ActiveSelf); // the caller switches it on
        Assert.Equal(new Vector3(1f, 0f, 0f), a.Transform.Position);
        a.SetActive(true);
        pm.getPoolPrefab(PoolObjectType.Enemy, Vector3.Zero, Quaternion.Identity)!.SetActive(true);
        // Both original copies are active by now, so this request finds none free and the list
        // goes from 2 to 3.
        var third = pm.getPoolPrefab(PoolObjectType.Enemy, new(5f, 0f, 0f), Quaternion.Identity)!;
        Assert.Equal(3, pm.pools[0].list.Count);
        Assert.Null(third.Transform.Parent); // grown copies stay where they were made
        third.SetActive(true);
        a.SetActive(false);
        // Switching a copy off is all it takes to give it back: the same object comes out again
        // and the list stays at 3.
        Assert.Same(a, pm.getPoolPrefab(PoolObjectType.Enemy, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(3, pm.pools[0].list.Count);
        Assert.Same(a, pm.poolObject);
        world.Dispose();
    }

    [Fact]
    public void Only_the_first_pool_of_a_kind_serves_and_a_missing_kind_gives_nothing()
    {
        var (world, pm) = Pool(
            new PoolingManager.PoolObject { typeOfObject = PoolObjectType.PickUp, prefab = Crate, numberOfPool = 1 },
            new PoolingManager.PoolObject { typeOfObject = PoolObjectType.PickUp, prefab = Crate, numberOfPool = 1 },
            new PoolingManager.PoolObject { typeOfObject = PoolObjectType.Helicopter, prefab = null, numberOfPool = 3 });
        pm.getPoolPrefab(PoolObjectType.PickUp, Vector3.Zero, Quaternion.Identity)!.SetActive(true);
        // The first pool's one copy is in use, so that pool grows to 2 even though the second
        // still holds a free copy.
        pm.getPoolPrefab(PoolObjectType.PickUp, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(2, pm.pools[0].list.Count);
        Assert.Single(pm.pools[1].list);
        // Three copies were asked for, but without a prefab none are made and the later request
        // yields null.
        Assert.Empty(pm.pools[2].list);
        Assert.Null(pm.getPoolPrefab(PoolObjectType.Helicopter, Vector3.Zero, Quaternion.Identity));
        Assert.Null(pm.getPoolPrefab(PoolObjectType.Enemy, Vector3.Zero, Quaternion.Identity));
        // A failed request also overwrites poolObject, which otherwise keeps the latest copy
        // handed out.
        Assert.Null(pm.poolObject);
        world.Dispose();
    }

    [Fact]
    public void Two_worlds_keep_their_own_pool()
    {
        var (w1, p1) = Pool();
        var (w2, p2) = Pool();
        // Instance depends on which world is entered, so each lookup needs its own scope.
        using (w1.Enter()) Assert.Same(p1, PoolingManager.Instance);
        using (w2.Enter()) Assert.Same(p2, PoolingManager.Instance);
        w1.Dispose();
        w2.Dispose();
    }
}
