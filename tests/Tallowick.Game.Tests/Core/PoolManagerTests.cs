/*
 * Exercises PoolManager, which hands out copies of a Template and takes them back for reuse. Get
 * returns an idle copy if there is one and creates one otherwise; Release deactivates the copy,
 * parks it under the pool and makes it available again. The tests follow copies through that
 * cycle, through ClearPool and through a scene load, and check that objects the pool did not hand
 * out are refused. A fresh GameHost per test supplies the world in which the pool lives.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Scenes;
using Tallowick.Game.Core;

namespace Tallowick.Game.Tests.Core;

public sealed class PoolManagerTests : IDisposable
{
    readonly GameHost host = new();
    readonly Template cash = new("cash", root => root.AddComponent<Marker>());

    /// <summary>
    /// The scene load test needs a scene to switch to; its build action adds nothing, so only the
    /// load itself affects the copies.
    /// </summary>
    public PoolManagerTests() => host.World.Scenes.Register("Level", _ => { });

    public void Dispose() => host.Dispose();

    sealed class Marker : Component;

    static PoolManager Pool => PoolManager.Instance;

    [Fact]
    public void The_first_get_creates_a_copy_named_exactly_like_the_template_and_a_release_brings_it_back()
    {
        var copy = Pool.Get(cash);
        Assert.Equal("cash", copy.name);
        Assert.True(copy.activeSelf);

        Pool.Release(copy);
        Assert.False(copy.activeSelf);
        Assert.Same(Pool.transform, copy.transform.parent);
        Assert.Equal(new Vector3(10000f, 10000f, 10000f), copy.transform.localPosition);

        Assert.Same(copy, Pool.Get(cash));
    }

    [Fact]
    public void With_two_idle_copies_get_returns_the_one_released_first()
    {
        var first = Pool.Get(cash);
        var second = Pool.Get(cash);
        // Releasing in the opposite order to creation tells the rules apart: picking the oldest
        // copy or the last one released would both return first here.
        Pool.Release(second);
        Pool.Release(first);
        Assert.Same(second, Pool.Get(cash));
        Assert.Same(first, Pool.Get(cash));
    }

    [Fact]
    public void Releasing_an_object_that_never_came_from_the_pool_raises_the_error_and_changes_nothing()
    {
        var stranger = new GameObject("stranger");
        var error = Assert.Throws<InvalidOperationException>(() => Pool.Release(stranger));
        Assert.Equal("不存在stranger (GameObject)相关对象池", error.Message);
        Assert.True(stranger.activeSelf);
        Assert.Null(stranger.transform.parent);
    }

    [Fact]
    public void Releasing_a_copy_twice_is_refused_so_it_is_never_handed_out_twice()
    {
        var copy = Pool.Get(cash);
        Pool.Release(copy);
        Assert.Throws<InvalidOperationException>(() => Pool.Release(copy));
        // The idle count stays at 1, so the refused release has not queued the copy a second time.
        Assert.Equal(1, Pool.IdleCount("cash"));
    }

    [Fact]
    public void After_clear_pool_get_creates_new_copies()
    {
        var copy = Pool.Get(cash);
        Pool.Release(copy);
        Pool.ClearPool();
        // IsDestroyed is read one step after the clear, once the world has had a frame to carry
        // out the destruction.
        host.Step();
        Assert.True(copy.IsDestroyed);
        Assert.NotSame(copy, Pool.Get(cash));
    }

    [Fact]
    public void A_copy_still_in_use_when_the_pool_is_cleared_is_destroyed_when_released_and_leaves_no_idle_copy()
    {
        var flying = Pool.Get(cash);
        Pool.ClearPool();

        Pool.Release(flying);
        host.Step();

        Assert.True(flying.IsDestroyed);
        Assert.Equal(0, Pool.IdleCount("cash"));
        // The clear must not loosen the origin check: a copy handed out before it is still
        // accepted, while a foreign object still raises the error.
        Assert.Throws<InvalidOperationException>(() => Pool.Release(new GameObject("stranger")));
    }

    [Fact]
    public void Idle_copies_survive_a_scene_load_and_copies_in_use_do_not()
    {
        var idle = Pool.Get(cash);
        var inUse = Pool.Get(cash);
        Pool.Release(idle);

        SceneManager.LoadScene("Level");

        Assert.False(idle.IsDestroyed);
        Assert.True(inUse.IsDestroyed);
        // Getting the same object back shows that the idle copy is still usable after the load,
        // not merely alive.
        Assert.Same(idle, Pool.Get(cash));
    }

    [Fact]
    public void The_pool_lives_on_a_persistent_object_with_its_root()
    {
        Assert.Equal("PoolManager", Pool.gameObject.name);
        Assert.Same(host.World.Scenes.PersistentScene, Pool.gameObject.scene);
        Assert.Equal("PoolRoot", PoolManager.root?.name);
    }
}
