/*
 * Tests the static pool registry: adding, finding, unloading and destroying pools by name, plus
 * weight rebalancing, settings copies and the small runtime component pool. Tests that touch the
 * engine create a PoolTestKit, which supplies the host, the captured log and, unless told
 * otherwise, a registry in the scene. Log texts are compared exactly, so the wording of the pool
 * messages is part of what these tests hold fixed.
 */
using Game.Tests.Save;
using Kestrune;

namespace Game.Tests.Pool;

/// <summary>
/// Test classes in one collection do not run in parallel, which matters because the registry is
/// reached through static members.
/// </summary>
[Collection(EngineHostCollection.Name)]
public sealed class PoolManagerTests
{
    [Fact]
    public void The_registry_adds_finds_and_refuses_duplicate_names()
    {
        using var kit = new PoolTestKit();
        var pool = PoolManager.AddPool(PoolTestKit.Single(PoolTestKit.Bullet, 1, true));
        Assert.True(PoolManager.PoolExists("bullets"));
        // Both settings carry the default name "bullets". The second call returns the pool already
        // registered, ignores the Coin settings and logs an error.
        Assert.Same(pool, PoolManager.AddPool(PoolTestKit.Single(PoolTestKit.Coin, 5, true)));
        Assert.Same(pool, PoolManager.GetPoolByName("bullets"));
        Assert.Null(PoolManager.GetPoolByName("nope"));
        // The name exists, but its pool was added without a component type, so the typed lookup
        // gives null and logs its own message.
        Assert.Null(PoolManager.GetPoolByName<Marker>("bullets"));
        PoolManager.AddPool(new Kestrune.Pool(PoolTestKit.Single(PoolTestKit.Coin, 1, true)));

        // The list is exact and ordered: duplicate settings, unknown name, typed lookup, then the
        // duplicate pool object. It also shows that the successful calls log no error.
        Assert.Equal(
        [
            "[Pool manager] Adding a new pool failed. Name \"bullets\" already exists.",
            "[PoolManager] Not found pool with name: 'nope'",
            "[PoolManager] Not found generic pool with name: 'bullets'",
            "[Pool manager] Adding a new pool failed. Name \"bullets\" already exists.",
        ], kit.Log.Errors);
        // Construction alone leaves the flag false; PoolTests finds it true on a pool that has
        // been initialised.
        Assert.False(new Kestrune.Pool(PoolTestKit.Single(PoolTestKit.Bullet, 1, true)).isRuntimeCreated);
    }

    [Fact]
    public void Unload_returns_every_copy_under_its_container_and_destroy_removes_the_pool()
    {
        using var kit = new PoolTestKit();
        var container = new GameObject("Container").transform;
        var elsewhere = new GameObject("Elsewhere").transform;
        var pool = PoolManager.AddPool(PoolTestKit.Single(PoolTestKit.Bullet, 2, true).SetObjectsContainer(container));
        // The copy is taken and moved away from its container, so Unload has both an active flag
        // and a parent to restore.
        var a = pool.GetPooledObject(new PooledObjectSettings().SetParrent(elsewhere))!;
        PoolManager.Unload();
        Assert.False(a.activeSelf);
        Assert.Same(container, a.transform.parent);

        PoolManager.DestroyPool(pool);
        Assert.False(PoolManager.PoolExists("bullets"));
        Assert.Empty(pool.pooledObjects);
    }

    [Fact]
    public void Pools_configured_on_the_registry_initialise_when_it_is_created()
    {
        // The kit adds no registry here, because the template below brings its own.
        using var kit = new PoolTestKit(withManager: false);
        var scene = new Prefab("Registry", static () =>
        {
            var go = new GameObject("Pools");
            // The pool is only put in the list; the test calls neither AddPool nor Initialize, so
            // creating the registry has to do both.
            go.AddComponent<PoolManager>().poolsList.Add(new Kestrune.Pool(PoolTestKit.Single(PoolTestKit.Bullet, 2, true, "configured")));
            return go;
        });
        Engine.Object.Instantiate(scene);
        var pool = PoolManager.GetPoolByName("configured")!;
        Assert.True(pool.inited);
        Assert.Equal(2, pool.pooledObjects.Count);
        Assert.Empty(kit.Log.Errors);
    }

    [Fact]
    public void Without_a_registry_in_the_scene_the_error_is_logged_and_nothing_is_spawned()
    {
        using var kit = new PoolTestKit(withManager: false);
        Assert.Null(PoolManager.SpawnObject(PoolTestKit.Bullet, null));
        Assert.False(PoolManager.PoolExists("x"));
        // Looks for the message among the errors without fixing how often the two calls log it.
        Assert.Contains("[PoolManager]: Please, add PoolManager behaviour at scene.", kit.Log.Errors);
    }

    /// <summary>
    /// Locked weights stay, and the rest of 100 is shared among the unlocked ones in whole numbers,
    /// with the remainder going one by one to the earliest. In the last row 99 is left for five
    /// templates: 19 each with 4 over, giving 20, 20, 20, 20, 19. When all are locked nothing
    /// changes, even if the sum is only 30.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, new[] { false, false, false }, new[] { 34, 33, 33 })]
    [InlineData(new[] { 40, 1, 1 }, new[] { true, false, false }, new[] { 40, 30, 30 })]
    [InlineData(new[] { 10, 20 }, new[] { true, true }, new[] { 10, 20 })]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1 }, new[] { true, false, false, false, false, false }, new[] { 1, 20, 20, 20, 20, 19 })]
    public void Rebalancing_spreads_the_free_weight_over_unlocked_templates(int[] weights, bool[] locked, int[] expected)
    {
        // Templates can be null because only the weights matter here. The lock flags are read by
        // index, so each row needs as many flags as weights.
        var settings = new PoolSettings("w", weights.Select((w, i) => new MultiPoolPrefab(null, w, locked[i])).ToList(), 1, true);
        settings.RecalculateWeights();
        Assert.Equal(expected, settings.multiPoolPrefabsList.Select(p => p.weight));
    }

    [Fact]
    public void Settings_copied_from_a_pool_do_not_share_its_template_list()
    {
        using var kit = new PoolTestKit();
        var pool = new Kestrune.Pool(new PoolSettings("m", [new(PoolTestKit.Bullet, 100, false)], 1, true));
        var copy = new PoolSettings(pool);
        // Growing the copy's list must leave the pool at one template; a shared list would make it
        // two.
        copy.multiPoolPrefabsList.Add(new(PoolTestKit.Coin, 1, false));
        Assert.Equal(1, pool.MultiPoolPrefabsAmount);
        var reset = copy.Reset();
        Assert.Equal((10, true, PoolType.Single, ""), (reset.size, reset.autoSizeIncrement, reset.type, reset.name));
    }

    [Fact]
    public void The_runtime_component_pool_reuses_inactive_copies_and_grows_by_one()
    {
        using var kit = new PoolTestKit();
        var parent = new GameObject("UI").transform;
        var pool = new RuntimeGenericPool<Marker>(PoolTestKit.Bullet, 2, parent);
        // The two initial copies start inactive, which marks them as free for GetComponent.
        Assert.All(pool.Items, m => Assert.False(m.gameObject.activeSelf));
        var a = pool.GetComponent()!;
        var b = pool.GetComponent()!;
        // Both initial copies are active by now, so this request has to create a third one, which
        // must land under the same parent.
        var c = pool.GetComponent()!;
        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());
        Assert.Same(parent, c.transform.parent);
        // Deactivating the object is how it is given back. It is then the only inactive copy, so
        // the next request must return it.
        a.gameObject.SetActive(false);
        Assert.Same(a, pool.GetComponent());
    }
}
