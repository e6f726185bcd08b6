/*
 * Exercises two component pools inside a loaded test scene. NewGameObjectPool is built from a
 * template and two sizes, while GameObjectPoolMaster returns the same pool whenever it is asked
 * with the same template. The tests call WithScene first, because copies are expected to land in
 * the active scene, then build a template and compare the pool's lists after each hand-out and
 * release.
 */
using Engine.Core;

namespace Game.Tests.Framework;

public sealed class Pooled : Component
{
    /// <summary>
    /// The template carries 7 here by default, so a copy that reads 7 shows that the field's value
    /// was carried over.
    /// </summary>
    [Designer] public int Kind;
}

public class PoolTests
{
    private static TestRuntime WithScene()
    {
        var t = new TestRuntime();
        t.LoadScene("S", _ => { });
        return t;
    }

    private static Pooled Template(int kind = 7)
    {
        var obj = new SceneObject("Pooled");
        var c = obj.AddComponent<Pooled>();
        c.Kind = kind;
        return c;
    }

    [Fact]
    public void A_pool_of_size_zero_hands_out_nothing()
    {
        using var t = WithScene();
        // With both sizes 0 there is no copy to give, and the caller gets null, not an exception.
        var pool = new NewGameObjectPool<Pooled>(Template(), 0, 0);
        Assert.Null(pool.GetInstance());
        Assert.Empty(pool.List);
    }

    [Fact]
    public void Reuse_picks_the_earliest_created_free_copy_whatever_the_release_order()
    {
        using var t = WithScene();
        var pool = new NewGameObjectPool<Pooled>(Template(), 3, 3);
        var a = pool.GetInstance()!;
        var b = pool.GetInstance()!;
        var c = pool.GetInstance()!;
        // All three copies are in use and the size is 3, so a fourth request yields null and the
        // pool does not grow.
        Assert.Null(pool.GetInstance());
        Assert.Equal(new[] { a, b, c }, pool.List);
        Assert.Equal(7, a.Kind);
        Assert.Same(t.Runtime.Scenes.ActiveScene, a.SceneObject.Scene);

        // Releasing b before a leaves InactiveList in release order, b then a. The next request
        // still returns a, because it was created first, and ActiveList grows in hand-out order
        // from c to c, a, b.
        pool.Release(b);
        pool.Release(a);
        Assert.Equal(new[] { b, a }, pool.InactiveList);
        Assert.Equal(new[] { c }, pool.ActiveList);
        Assert.Equal((3, 1, 2), (pool.CountAll, pool.CountActive, pool.CountInactive));

        Assert.Same(a, pool.GetInstance());
        Assert.Same(b, pool.GetInstance());
        Assert.Equal(new[] { c, a, b }, pool.ActiveList);
        Assert.Empty(pool.InactiveList);
        Assert.Equal(3, pool.List.Count);
    }

    [Fact]
    public void Releasing_a_stranger_changes_nothing()
    {
        using var t = WithScene();
        var pool = new NewGameObjectPool<Pooled>(Template(), 2, 2);
        var a = pool.GetInstance()!;
        // The stranger has the right component type but did not come from this pool, so it must
        // not slip into the inactive list.
        pool.Release(t.Runtime.CreateObject("Stranger").AddComponent<Pooled>());
        Assert.Equal(new[] { a }, pool.ActiveList);
        Assert.Empty(pool.InactiveList);
    }

    [Fact]
    public void ClearInstances_destroys_the_copies_and_starts_over()
    {
        using var t = WithScene();
        var pool = new NewGameObjectPool<Pooled>(Template(), 1, 1);
        var a = pool.GetInstance()!;
        pool.Dispose();
        // A frame has to end before the destroyed copy stops being alive.
        t.Step();
        Assert.False(a.IsAlive);
        Assert.Empty(pool.List);
        // Dispose empties the pool without closing it: with size 1 and the old copy gone, there is
        // room for a new one.
        var fresh = pool.GetInstance();
        Assert.NotNull(fresh);
        Assert.NotSame(a, fresh);
    }

    [Fact]
    public void The_older_pool_reuses_objects_switched_off_and_forgets_on_request()
    {
        using var t = WithScene();
        var parent = t.Runtime.CreateObject("Parent").Node;
        var template = Template();
        var pool = GameObjectPoolMaster<Pooled>.GetPool(template);
        Assert.Same(pool, GameObjectPoolMaster<Pooled>.GetPool(template));

        var copies = pool.GetGenericInstances(2, parent);
        Assert.Equal(2u, pool.InstanceCount);
        Assert.All(copies, c => Assert.Same(parent, c.Node.Parent));
        Assert.Equal(copies, pool.GetUsingGenericInstanceList());

        // This pool has no release call here: an object that is switched off counts as free, and
        // handing it out switches it on again.
        copies[0].SceneObject.SetActive(false);
        Assert.Equal(new[] { copies[0].SceneObject }, pool.GetNotUsingInstanceList());
        Assert.Same(copies[0], pool.GetGenericInstance(parent));
        Assert.True(copies[0].SceneObject.ActiveSelf);

        pool.DoNotUseAll();
        Assert.Empty(pool.GetUsingInstanceList());
        pool.DestroyInstance(copies[1].InstanceId);
        Assert.Equal(new[] { copies[0] }, pool.InstanceList);
        // Every record ever made is still walked here, forgotten copies included.
        Assert.Equal(2, pool.GetNotUsingGenericInstanceList().Count);
        pool.DestroyInstance(copies[0].SceneObject);
        Assert.Empty(pool.InstanceList);
    }
}
