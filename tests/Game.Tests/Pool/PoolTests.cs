/*
 * Pins down how pools create, hand out, refill and drop copies, for single-template,
 * multi-template and typed pools. A test either builds a Pool directly or registers one through
 * PoolManager.AddPool, takes copies, frees them by switching them off, and then checks names,
 * slots and identity. The copy names carry a running count, so they show both how many copies were
 * made and whether one came from growth. PoolTestKit supplies the templates, the host and the log;
 * xUnit builds this class anew for each test, so each gets its own kit and disposes it afterwards.
 */
using Game.Tests.Save;
using Kestrune;

namespace Game.Tests.Pool;

[Collection(EngineHostCollection.Name)]
public sealed class PoolTests : IDisposable
{
    readonly PoolTestKit kit = new();

    public void Dispose() => kit.Dispose();

    static string[] Names(IEnumerable<GameObject?> copies) => copies.Select(c => c!.name).ToArray();

    [Fact]
    public void Initial_copies_are_inactive_under_the_container_and_named_with_the_running_count()
    {
        var container = new GameObject("Container").transform;
        var pool = new Kestrune.Pool(PoolTestKit.Single(PoolTestKit.Bullet, 3, true).SetObjectsContainer(container));
        // The second call must add nothing: without that rule the names would run to 6 and the
        // spawned amount would be 6 instead of 3.
        pool.Initialize();
        pool.Initialize();

        Assert.Equal(["Bullet 1", "Bullet 2", "Bullet 3"], Names(pool.pooledObjects));
        Assert.All(pool.pooledObjects, c => Assert.False(c!.activeSelf));
        Assert.All(pool.pooledObjects, c => Assert.Same(container, c!.transform.parent));
        Assert.Equal(3, PoolManager.SpawnedObjectsAmount);
        Assert.True(pool.isRuntimeCreated);
    }

    [Fact]
    public void A_pool_of_size_zero_grows_its_first_copy_at_the_first_request()
    {
        // Initialize is not called here, so the request itself has to initialise the pool, find no
        // copies and grow one. Its number is 1 because nothing was made before it.
        var pool = new Kestrune.Pool(PoolTestKit.Single(PoolTestKit.Bullet, 0, true));
        var copy = pool.GetPooledObject();
        Assert.Equal("Bullet e1", copy!.name);
        Assert.True(copy.activeSelf);
        Assert.True(pool.inited);
    }

    [Fact]
    public void Taking_and_returning_one_copy_always_yields_the_first_copy()
    {
        var pool = PoolManager.AddPool(PoolTestKit.Single(PoolTestKit.Bullet, 3, true));
        var first = pool.GetPooledObject()!;
        for (int i = 0; i < 5; i++)
        {
            // Switching a copy off is what returns it, so slot 0 is free again in each round. The
            // last round leaves it active, which is why the request after the loop gets slot 1.
            first.SetActive(false);
            Assert.Same(first, pool.GetPooledObject());
        }
        Assert.Same(pool.pooledObjects[1], pool.GetPooledObject());
    }

    [Fact]
    public void Growth_adds_copies_named_with_e_and_without_growth_an_exhausted_pool_gives_none()
    {
        var growing = new Kestrune.Pool(PoolTestKit.Single(PoolTestKit.Bullet, 1, true, "a"));
        // Takes the only prepared copy, so the next request finds none free and must grow number
        // 2.
        growing.GetPooledObject();
        Assert.Equal("Bullet e2", growing.GetPooledObject()!.name);

        var fixedPool = new Kestrune.Pool(PoolTestKit.Single(PoolTestKit.Bullet, 2, false, "b"));
        fixedPool.GetPooledObject();
        fixedPool.GetPooledObject();
        // Read before the refused request, to show that the refusal did not create a copy as a
        // side effect.
        int spawned = PoolManager.SpawnedObjectsAmount;
        Assert.Null(fixedPool.GetPooledObject());
        Assert.Equal(spawned, PoolManager.SpawnedObjectsAmount);
        Assert.Equal(2, fixedPool.pooledObjects.Count);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_cleared_pool_stays_initialised_and_only_a_growing_one_hands_out_fresh_copies(bool grow, bool expectCopy)
    {
        var pool = new Kestrune.Pool(PoolTestKit.Single(PoolTestKit.Bullet, 2, grow));
        pool.Initialize();
        var old = pool.pooledObjects[0];
        pool.Clear();
        // One frame passes so that destruction of the cleared copies can take effect before they
        // are checked.
        kit.Host.Step();
        // The local still holds its reference, so this is true only through the engine's own ==
        // operator, which treats a destroyed object as null.
        Assert.True(old == null);
        Assert.Empty(pool.pooledObjects);
        Assert.True(pool.inited);

        // The pool counts as initialised, so the request does not prepare two copies again. Only
        // growth can supply one, and the running count goes on from the two cleared copies, giving
        // e3.
        var copy = pool.GetPooledObject();
        Assert.Equal(expectCopy, copy != null);
        if (copy != null) Assert.Equal("Bullet e3", copy.name);
    }

    [Fact]
    public void Plain_requests_check_the_hierarchy_and_hierarchy_requests_check_the_own_flag()
    {
        var hidden = new GameObject("Hidden");
        var pool = new Kestrune.Pool(PoolTestKit.Single(PoolTestKit.Bullet, 1, false));
        pool.Initialize();
        var copy = pool.pooledObjects[0]!;
        // The copy ends up with its own flag on but inactive in the hierarchy.
        // GetHierarchyPooledObject reads the own flag and sees it as taken, and with growth off it
        // returns null; GetPooledObject reads the hierarchy and sees it as free.
        copy.transform.SetParent(hidden.transform);
        copy.SetActive(true);
        hidden.SetActive(false);

        // Active itself but under an inactive parent.
        Assert.Null(pool.GetHierarchyPooledObject());
        Assert.Same(copy, pool.GetPooledObject());
    }

    [Fact]
    public void A_copy_destroyed_from_outside_is_refilled_in_place()
    {
        var pool = PoolManager.AddPool<Marker>(PoolTestKit.Single(PoolTestKit.Bullet, 2, false));
        var second = pool.pooledObjects[1]!;
        // Refilling a slot is not growth: it happens with growth off, and the new copy is named
        // with the plain count, 3 after the first two, without an e. The slot keeps its index, so
        // the second copy does not move.
        Engine.Object.DestroyImmediate(pool.pooledObjects[0]);

        var copy = pool.GetPooledObject()!;
        Assert.Equal("Bullet 3", copy.name);
        Assert.Same(copy, pool.pooledObjects[0]);
        Assert.Same(second, pool.pooledObjects[1]);
        // The typed list stays aligned with the copies.
        Assert.Same(copy.GetComponent<Marker>(), pool.pooledComponents[0]);
        // Slot 0 was taken by the request above, so the component handed out now must belong to
        // slot 1.
        Assert.Same(second.GetComponent<Marker>(), pool.GetPooledComponent());
    }

    [Fact]
    public void Removing_destroyed_entries_logs_each_and_keeps_components_aligned()
    {
        var pool = PoolManager.AddPool<Marker>(PoolTestKit.Single(PoolTestKit.Bullet, 3, false));
        var last = pool.pooledObjects[2]!;
        Engine.Object.DestroyImmediate(pool.pooledObjects[0]);
        Engine.Object.DestroyImmediate(pool.pooledObjects[1]);
        // Unlike a request, which refills a destroyed slot, this drops it. Two of three slots go,
        // with one log line each, and the component list has to lose the same two entries.
        PoolManager.RemoveAllNullObjects();

        Assert.Equal(2, kit.Log.Lines.Count(l => l == "Found null ref in pool: bullets"));
        Assert.Same(last, Assert.Single(pool.pooledObjects));
        Assert.Same(last.GetComponent<Marker>(), Assert.Single(pool.pooledComponents));
    }

    [Fact]
    public void The_request_is_applied_in_order_parent_first_keeping_the_world_position()
    {
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(10, 0, 0);
        var pool = new Kestrune.Pool(PoolTestKit.Single(PoolTestKit.Bullet, 1, false));
        // The parent must be set before the local position: (1, 2, 3) under a parent at x = 10
        // ends at world (11, 2, 3). In the reverse order, a reparent that keeps the world position
        // would lose that 10. The false passed here leaves the copy inactive.
        var copy = pool.GetPooledObject(new PooledObjectSettings(false)
            .SetParrent(parent)
            .SetLocalPosition(new Vector3(1, 2, 3))
            .SetLocalScale(2f)
            .SetLocalEulerRotation(new Vector3(0, 90, 0)))!;

        Assert.Same(parent, copy.transform.parent);
        Assert.Equal(new Vector3(11, 2, 3), copy.transform.position);
        Assert.Equal(new Vector3(2, 2, 2), copy.transform.localScale);
        Assert.False(copy.activeSelf);
    }

    [Fact]
    public void Multi_pools_keep_a_list_per_template_and_pick_by_weight()
    {
        // The size applies per template while the running count is shared by the pool, so the
        // coins are numbered 3 and 4.
        var pool = PoolManager.AddPool(new PoolSettings("drops", [new(PoolTestKit.Bullet, 50, false), new(PoolTestKit.Coin, 50, false)], 2, true));
        Assert.Equal(2, pool.multiPooledObjects.Count);
        Assert.Equal(["Bullet 1", "Bullet 2"], Names(pool.multiPooledObjects[0]));
        Assert.Equal(["Coin 3", "Coin 4"], Names(pool.multiPooledObjects[1]));

        // A fixed seed makes the draw repeatable. With equal weights about 200 of 400 are coins,
        // and the range leaves 50 either way.
        Engine.Random.InitState(3);
        int coins = 0;
        for (int i = 0; i < 400; i++)
        {
            var copy = pool.GetPooledObject()!;
            if (copy.name.StartsWith("Coin")) coins++;
            // Returned at once, so that the prepared copies serve all 400 draws.
            copy.SetActive(false);
        }
        Assert.InRange(coins, 150, 250);

        var byIndex = pool.GetMultiPooledObjectByIndex(1, new PooledObjectSettings());
        Assert.StartsWith("Coin", byIndex!.name);
    }

    [Fact]
    public void The_weighted_draw_never_reaches_the_full_sum()
    {
        // r is 1..99: the last unit of weight can never be drawn.
        var pool = new Kestrune.Pool(new PoolSettings("w", [new(PoolTestKit.Bullet, 99, false), new(PoolTestKit.Coin, 1, false)], 1, true));
        // No seed is needed, as the claim holds for each draw. If the last unit could be drawn, a
        // 1 in 100 chance would show a coin in about 95 of 100 such runs.
        for (int i = 0; i < 300; i++)
        {
            var copy = pool.GetPooledObject()!;
            Assert.StartsWith("Bullet", copy.name);
            copy.SetActive(false);
        }
    }

    [Fact]
    public void A_multi_pool_skips_copies_destroyed_from_outside()
    {
        var pool = new Kestrune.Pool(new PoolSettings("m", [new(PoolTestKit.Bullet, 100, false)], 1, true));
        pool.Initialize();
        // A multi pool leaves the destroyed entry alone and grows past it, hence the name e2. A
        // single-template pool would refill the slot in place instead.
        Engine.Object.DestroyImmediate(pool.multiPooledObjects[0][0]);
        var copy = pool.GetMultiPooledObjectByIndex(0, new PooledObjectSettings());
        Assert.NotNull(copy);
        Assert.Equal("Bullet e2", copy.name);
    }

    [Fact]
    public void Missing_templates_and_components_are_reported()
    {
        var single = new Kestrune.Pool(PoolTestKit.Single(null, 2, true, "empty"));
        // The failed attempt leaves inited false, so the request below tries again and reports
        // again. That is why the "empty" line is expected twice.
        single.Initialize();
        Assert.False(single.inited);
        Assert.Null(single.GetPooledObject());

        var multi = new Kestrune.Pool(new PoolSettings("half", [new(null, 50, false), new(PoolTestKit.Coin, 50, false)], 1, false));
        // One assigned template is enough for a multi pool to initialise; the gap is only logged
        // and shown by IsAllPrefabsAssigned.
        multi.Initialize();
        Assert.True(multi.inited);
        Assert.False(multi.IsAllPrefabsAssigned());

        var typed = PoolManager.AddPool<Marker>(PoolTestKit.Single(PoolTestKit.Plain, 1, false, "plain"));
        Assert.Null(typed.GetPooledComponent());

        // The full list is compared in order, so an extra or repeated message fails the test too.
        Assert.Equal(
        [
            "[PoolManager] There's no attached prefab at pool: \"empty\"",
            "[PoolManager] There's no attached prefab at pool: \"empty\"",
            "[PoolManager] There's not attached prefab at pool: \"half\"",
            "There's no attached component of type: Marker on prefab at pool called: plain",
        ], kit.Log.Errors);
    }

    [Fact]
    public void Typed_pools_hand_out_the_component_of_the_copy_taken()
    {
        var pool = PoolManager.AddPool<Marker>(new PoolSettings("typed", [new(PoolTestKit.Bullet, 50, false), new(PoolTestKit.Coin, 50, false)], 1, true));
        // Taking the coin first leaves a single free copy, so the three components requested next
        // need at least two grown copies. All three must still be distinct and active.
        var coin = pool.GetMultiPooledObjectByIndex(1, new PooledObjectSettings());
        var markers = pool.GetPooledComponents(3);
        Assert.Equal(3, markers.Distinct().Count());
        Assert.All(markers, m => Assert.True(m!.gameObject.activeSelf));
        Assert.Equal(1, coin!.GetComponent<Marker>()!.id);
    }
    // Requests resume their scan where the last one stopped; each way a copy behind that point comes free
    // must send the next request back to it (the lowest free slot, as a full scan finds).
    [Theory]
    [InlineData("switched off", false)]
    [InlineData("parent switched off", true)]
    [InlineData("moved under an inactive parent", true)]
    [InlineData("destroyed", false)]
    public void A_copy_freed_behind_the_last_request_is_the_next_one_handed_out(string how, bool byHierarchy)
    {
        var pool = PoolManager.AddPool(PoolTestKit.Single(PoolTestKit.Bullet, 4, true));
        var holder = new GameObject("Holder");
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        // Hiding a parent does not change the copy's own flag, so those cases need the request
        // that checks the hierarchy. The other two use the one that checks the own flag.
        GameObject Take() => (byHierarchy ? pool.GetPooledObject() : pool.GetHierarchyPooledObject())!;
        var first = Take();
        // Done before the other takes, so that switching the holder off later is the only event
        // that frees the copy.
        if (how == "parent switched off") first.transform.SetParent(holder.transform);
        Take();
        Take();

        switch (how)
        {
            case "switched off": first.SetActive(false); break;
            case "parent switched off": holder.SetActive(false); break;
            case "moved under an inactive parent": first.transform.SetParent(hidden.transform); break;
            case "destroyed": Engine.Object.DestroyImmediate(first); break;
        }
        // Slots 0 to 2 have been handed out and slot 3 is still free. A scan that merely carried
        // on would return slot 3, so getting slot 0 proves that it went back.
        var next = Take();
        Assert.Same(pool.pooledObjects[0], next);
        // A destroyed copy cannot come back: slot 0 then holds a new object, so only the slot is
        // compared.
        if (how != "destroyed") Assert.Same(first, next);
        // (Under an inactive parent the copy handed out stays free to a hierarchy check.)
        if (!byHierarchy) Assert.Same(pool.pooledObjects[3], Take());
    }
}
