/*
 * Tests ObjectPool, which hands out inactive copies of its templates and builds another when none
 * is free. A copy counts as free while it is inactive and still bears its template's name, so
 * callers take it by activating it and return it by deactivating it. MakePool sets up a pool for
 * each test from two shared templates that differ only in name.
 */
using Engine.Core;
using Game.core;

namespace Game.Tests.Flow;

public class ObjectPoolTests
{
    static readonly Template Spark = new("Spark", _ => { });
    static readonly Template Smoke = new("Smoke", _ => { });

    static ObjectPool MakePool(TestRuntime t, int preload = 1, bool autoPreload = true)
    {
        // The pool is configured while inactive, because preloading happens on activation and
        // reads these fields.
        var go = t.Inactive("Pool");
        var pool = go.AddComponent<ObjectPool>();
        pool.templates = new List<Template> { Spark, Smoke };
        pool.noOfPreloadObjects = preload;
        pool.autoPreload = autoPreload;
        go.SetActive(true);
        return pool;
    }

    [Fact]
    public void Preloading_builds_inactive_named_children_for_each_template()
    {
        using var t = TestRuntime.ForGame();
        var pool = MakePool(t, preload: 2);

        // Two templates times two copies, grouped by template in list order.
        Assert.Equal(4, pool.count);
        Assert.Equal(new[] { "Spark", "Spark", "Smoke", "Smoke" }, pool.list.ConvertAll(o => o.name));
        Assert.All(pool.list, o => Assert.False(o.activeSelf));
        Assert.All(pool.list, o => Assert.Same(pool.transform, o.transform.parent));
        Assert.Same(Spark, pool.template);
    }

    [Fact]
    public void A_taken_copy_comes_back_when_deactivated_and_a_busy_pool_grows()
    {
        using var t = TestRuntime.ForGame();
        var pool = MakePool(t);

        var first = pool.Pool();
        Assert.False(first.activeSelf);
        first.SetActive(true);
        // The only Spark is active now, so a third object is built beside the preloaded Spark and
        // Smoke.
        var second = pool.Pool(Spark);
        Assert.NotSame(first, second);
        Assert.Equal(3, pool.count);

        // Keeps the second copy busy, so the first is the only free Spark when index 0 is asked
        // for.
        second.SetActive(true);
        first.SetActive(false);
        Assert.Same(first, pool.Pool(0));
        Assert.Equal("Smoke", pool.Pool(1).name);
    }

    [Fact]
    public void A_renamed_copy_is_never_handed_out_again_for_its_template()
    {
        using var t = TestRuntime.ForGame();
        var pool = MakePool(t);
        var renamed = pool.Pool();
        // The copy is still inactive, so the changed name is the only thing that rules it out.
        renamed.name = "Used";

        var next = pool.Pool();

        Assert.NotSame(renamed, next);
        Assert.Equal("Spark", next.name);
    }

    [Fact]
    public void Removed_and_destroyed_copies_leave_the_pool()
    {
        using var t = TestRuntime.ForGame();
        var pool = MakePool(t, preload: 2);
        var removed = pool.Pool(Smoke);
        pool.Remove(removed);
        Assert.Equal(3, pool.count);
        Assert.NotSame(removed, pool.Pool(Smoke));

        var destroyed = pool.Pool(Spark);
        pool.DestroyObject(destroyed);
        // Destruction takes effect with the next step. The test then uses == because the variable
        // still holds a reference, which Assert.Null would see as not null.
        t.host.Step();
        Assert.True(destroyed == null);
        Assert.Equal(2, pool.count);

        pool.DestroyObjects();
        t.host.Step();
        Assert.Equal(0, pool.count);
        Assert.Equal(1, pool.transform.childCount); // the removed copy stays a child, no longer pooled
    }

    [Fact]
    public void Without_autoPreload_the_pool_builds_on_demand_and_random_takes_cover_all_templates()
    {
        using var t = TestRuntime.ForGame();
        var pool = MakePool(t, autoPreload: false);
        Assert.Equal(0, pool.count);

        var names = new HashSet<string>();
        for (int i = 0; i < 40; i++) names.Add(pool.PoolRandomly().name);

        // Sorted first, since a hash set promises no order.
        Assert.Equal(new[] { "Smoke", "Spark" }, names.Order());
        // Copies are never activated here, so forty takes reuse one copy of each template.
        Assert.Equal(2, pool.count);
    }
}
