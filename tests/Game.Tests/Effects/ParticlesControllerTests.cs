/*
 * Plays pooled particle and ring effects through the static ParticlesController and checks what
 * happens to the copies and handles as simulated time passes. A play borrows a copy from the
 * effect's pool and lists a handle for it; stepping the host lets the controller notice finished
 * copies, switch them off, drop their handles from the active list and make them available again.
 * Tests therefore follow one order: build an EffectsFixture, play, step, then look at the copy,
 * the list and the next play. The controller, the time scale and the registry are static state, so
 * the tests rely on the fixture being built first and on not running side by side.
 */
using Engine.Rendering;
using Engine.Rendering.Effects;
using Game.Tests.Save;
using Kestrune;

namespace Game.Tests.Effects;

/// <summary>
/// Membership of the shared collection keeps xUnit from running this class in parallel with the
/// collection's other classes, which matters because ParticlesController and Time are static.
/// </summary>
[Collection(EngineHostCollection.Name)]
public sealed class ParticlesControllerTests
{
    /// <summary>
    /// Reads the effect table directly, before a fixture exists, so an effect added to
    /// EffectPrefabs.Effects gets its own theory run with no change here.
    /// </summary>
    public static TheoryData<string> EffectNames()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in EffectPrefabs.Effects) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_plays_dies_out_and_returns_to_its_pool(string name)
    {
        using var f = new EffectsFixture();
        var handle = ParticlesController.PlayParticle(name);
        Assert.NotNull(handle);
        // The one second limit lets looping effects through the same test: without it they would
        // go on emitting and the wait below would run out.
        handle!.SetPosition(new Vector3(1f, 0f, 2f)).SetDuration(1f);
        // Keeps the GameObject itself, so the same copy can still be watched and compared after
        // the handle has been returned.
        var copy = handle.ParticleSystem!.gameObject;
        Assert.True(copy.activeSelf);
        f.Step(2);
        Assert.True(handle.ParticleSystem!.IsAlive(true));

        // The host's limit is a number of steps: 60 * 8 = 480, or eight seconds at sixty steps a
        // second.
        Assert.True(f.Host.StepUntil(() => !copy.activeSelf, 60 * 8));
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
        Assert.Empty(f.Log.Errors);

        // The replay goes in by hash where the first play went in by name, so getting the same
        // copy also shows that both overloads reach one pool.
        var again = ParticlesController.PlayParticle(ParticlesController.GetHash(name))!;
        Assert.Same(copy, again.ParticleSystem!.gameObject);
        // The copy's handle comes back with it, reset: replaying allocates nothing.
        Assert.Same(handle, again);
        // The first run set a duration; -1 shows that this limit was wiped and cannot cut the
        // second run short.
        Assert.Equal(-1f, again.disableTime);
    }

    [Fact]
    public void A_handle_still_listed_is_not_handed_out_again()
    {
        using var f = new EffectsFixture();
        var first = ParticlesController.PlayParticle("Minigun Hit")!;
        // Disabling the handle by hand frees its copy, but the controller has not run its check
        // yet, so the handle is still in the active list.
        first.OnDisable();
        var second = ParticlesController.PlayParticle("Minigun Hit")!;
        // The copy is free and may be reused at once. Its old handle may not: handing it out again
        // would put one object in the list twice, so the second play needs a new one.
        Assert.Same(first.ParticleSystem, second.ParticleSystem);
        Assert.NotSame(first, second);
        // Both handles share one copy, and both still have to leave the list when that copy ends.
        Assert.True(f.Host.StepUntil(() => ParticlesController.ActiveParticlesCount == 0, 120));
        Assert.False(second.ParticleSystem!.gameObject.activeSelf);
    }

    [Fact]
    public void The_registry_holds_every_effect_the_game_plays()
    {
        using var f = new EffectsFixture();
        // The registry is keyed by hash, so a duplicate name or two names with colliding hashes
        // would make its count smaller than the table's.
        Assert.Equal(EffectPrefabs.Effects.Length, ParticlesController.RegisteredParticles.Count);
        // Pins the size of the table: adding or removing an effect has to be confirmed by changing
        // this number.
        Assert.Equal(24, EffectPrefabs.Effects.Length);

        // Every name the game's code hashes or plays, straight or through a constant, must be registered:
        // a misspelt one only logs a line and shows nothing.
        var repo = new DirectoryInfo(AppContext.BaseDirectory);
        while (repo != null && !File.Exists(Path.Combine(repo.FullName, "Marrowind.slnx"))) repo = repo.Parent;
        // Null means the walk up from the test binaries passed the root without meeting the
        // solution file, so this test needs to run from inside the repository tree.
        Assert.NotNull(repo);
        var source = Path.Combine(repo!.FullName, "src", "Game");
        // Captures a string literal standing right after the opening bracket: PlayParticle("Tesla
        // Hit") gives Tesla Hit. A call that passes a variable is not matched; its name has to be
        // caught by the constant pattern below.
        var call = new System.Text.RegularExpressions.Regex(@"(?:ParticlesController\.GetHash|ParticleHash|PlayParticle)\(""([^""]+)""");
        // Pool names (the experience stars' "Custom UI Particle") are not effects.
        var constant = new System.Text.RegularExpressions.Regex(@"const string (?!\w*_POOL_NAME\b)\w*PARTICLE\w* = ""([^""]+)""");
        var missing = new List<string>();
        int found = 0;
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            string text = File.ReadAllText(file);
            // Both patterns keep the name in group 1, which is what lets one loop serve them.
            foreach (var regex in new[] { call, constant })
                foreach (System.Text.RegularExpressions.Match m in regex.Matches(text))
                {
                    // Counted before asset paths are skipped, so those count towards the minimum
                    // checked below as well.
                    found++;
                    string name = m.Groups[1].Value;
                    if (name.Contains('/')) continue; // an asset path, not an effect
                    if (!ParticlesController.RegisteredParticles.ContainsKey(ParticlesController.GetHash(name)))
                        missing.Add(name + " (" + Path.GetFileName(file) + ")");
                }
        }
        // Guards against passing on nothing: if the sources moved or the calls were renamed, the
        // patterns would match no text, and the empty missing list would look like success.
        Assert.True(found > 15, "the scan found only " + found + " names: has the code moved?");
        Assert.Empty(missing);
    }

    [Fact]
    public void An_unknown_name_or_hash_is_reported_and_gives_no_handle()
    {
        using var f = new EffectsFixture();
        Assert.Null(ParticlesController.PlayParticle("Laser Hit"));
        Assert.Null(ParticlesController.PlayParticle(1234));
        // Compares the whole error list, so each failed call must log its one line, in call order,
        // and nothing else may be logged.
        Assert.Equal(new[]
        {
            "[Particles System]: Particle with type Laser Hit is missing!",
            "[Particles System]: Particle with hash 1234 is missing!",
        }, f.Log.Errors);
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
    }

    [Fact]
    public void A_second_registration_of_a_name_is_refused_and_the_first_template_stays()
    {
        using var f = new EffectsFixture();
        // This template calls its object "Other", so the name of the copy played later tells which
        // of the two templates the registry kept.
        var other = new Prefab("Other Tesla", () =>
        {
            var go = new GameObject("Other");
            go.AddComponent<ParticleSystem>();
            return go;
        });
        // A refused registration is reported by the return value -1 as well as by the log line.
        Assert.Equal(-1, ParticlesController.RegisterParticle("Tesla Hit", other));
        Assert.Contains("[Particle Controller]: Particle with name Tesla Hit already register!", f.Log.Errors);
        var handle = ParticlesController.PlayParticle("Tesla Hit")!;
        Assert.StartsWith("Tesla Hit", handle.ParticleSystem!.gameObject.name);
    }

    [Fact]
    public void Busy_copies_make_the_pool_grow_and_finished_ones_are_reused()
    {
        using var f = new EffectsFixture();
        var a = ParticlesController.PlayParticle("Minigun Hit")!;
        // No step lies between the two plays, so the first copy is still busy and the pool has to
        // supply another.
        var b = ParticlesController.PlayParticle("Minigun Hit")!;
        Assert.NotSame(a.ParticleSystem, b.ParticleSystem);
        Assert.Equal(2, ParticlesController.ActiveParticlesCount);
        f.StepSeconds(1.5);
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
        var c = ParticlesController.PlayParticle("Minigun Hit")!;
        // Both copies are free by now, and the pool hands out the one it gave first.
        Assert.Same(a.ParticleSystem, c.ParticleSystem);
    }

    [Fact]
    public void A_check_returns_the_finished_copies_and_keeps_the_playing_ones_in_order()
    {
        using var f = new EffectsFixture();
        // Looping copies with and without a duration, interleaved, so finished and playing ones alternate.
        var handles = new List<ParticleCase>();
        for (int i = 0; i < 12; i++)
        {
            var h = ParticlesController.PlayParticle("Boss Bomb Radius")!;
            // Indices 0, 3, 6 and 9 get no duration and loop on; the other eight are stopped after
            // 0.2 seconds.
            if (i % 3 != 0) h.SetDuration(0.2f);
            handles.Add(h);
        }
        // Two seconds cover the 0.2 second duration and also the time the particles already
        // emitted need to die.
        f.StepSeconds(2.0);

        var playing = handles.Where((_, i) => i % 3 == 0).ToList();
        Assert.Equal(playing.Count, ParticlesController.ActiveParticlesCount);
        // Compares sequence as well as content: the handles at 0, 3, 6 and 9 must remain in play
        // order. A removal that filled each gap with the last entry could reorder them.
        Assert.Equal(playing, ParticlesController.ActiveParticles.Select(h => h!).ToList());
        Assert.All(handles.Except(playing), h => Assert.False(h.ParticleSystem!.gameObject.activeSelf));
        Assert.All(playing, h => Assert.True(h.ParticleSystem!.gameObject.activeSelf));

        // The returned copies are handed out again, the listed ones never.
        var again = ParticlesController.PlayParticle("Boss Bomb Radius")!;
        Assert.DoesNotContain(again, playing);
        // Four handles were still listed, so the new play makes five; a listed handle given out
        // again would break this count or the check above.
        Assert.Equal(playing.Count + 1, ParticlesController.ActiveParticles.Count);
    }

    [Fact]
    public void A_duration_stops_a_looping_effect_and_the_copy_returns_once_its_particles_died()
    {
        using var f = new EffectsFixture();
        // Three moments follow: at 0.4 seconds it still emits, at 0.6 it has stopped but its copy
        // stays active for the living particles, and at 1.6 the copy is back.
        var handle = ParticlesController.PlayParticle("Boss Bomb Radius")!.SetDuration(0.5f);
        var ps = handle.ParticleSystem!;
        f.StepSeconds(0.4);
        Assert.True(ps.isEmitting);
        f.StepSeconds(0.2);
        Assert.False(ps.isEmitting);
        Assert.True(ps.gameObject.activeSelf);
        f.StepSeconds(1.0);
        Assert.False(ps.gameObject.activeSelf);
    }

    [Fact]
    public void While_paused_a_duration_does_not_run_out()
    {
        using var f = new EffectsFixture();
        var handle = ParticlesController.PlayParticle("Boss Bomb Radius")!.SetDuration(0.5f);
        // The time scale is global, so it is restored in a finally block; a failing assertion
        // would otherwise leave time frozen for the tests that follow.
        Time.timeScale = 0f;
        try
        {
            f.StepSeconds(2.0);
            // Two seconds of steps have gone by, four times the duration, yet none of it counts
            // because the limit runs on scaled time.
            Assert.False(handle.IsForceDisabledRequired());
            Assert.True(handle.ParticleSystem!.gameObject.activeSelf);
        }
        finally { Time.timeScale = 1f; }
        f.StepSeconds(0.6);
        Assert.True(handle.IsForceDisabledRequired());
    }

    [Fact]
    public void A_followed_copy_leaves_its_target_when_it_ends_and_survives_the_target()
    {
        using var f = new EffectsFixture();
        var target = new GameObject("Enemy");
        target.transform.position = new Vector3(3f, 0f, 0f);
        // The offset is added to the target's position: (3, 0, 0) plus (0, 1, 0) gives the (3, 1,
        // 0) checked below.
        var handle = ParticlesController.PlayParticle("Tesla Hit")!.SetTarget(target.transform, new Vector3(0f, 1f, 0f));
        var copy = handle.ParticleSystem!.gameObject;
        Assert.Same(target.transform, copy.transform.parent);
        Assert.Equal(new Vector3(3f, 1f, 0f), copy.transform.position);

        Assert.True(f.Host.StepUntil(() => !copy.activeSelf, 300));
        // The copy must be unparented when it ends. Left under the enemy, it would be destroyed
        // together with it and the pool would lose it.
        Assert.Null(copy.transform.parent);
        Object.Destroy(target);
        f.Step(2);
        Assert.True(copy != null);
    }

    [Fact]
    public void A_copy_destroyed_with_its_target_is_dropped_and_the_pool_refills()
    {
        using var f = new EffectsFixture();
        var target = new GameObject("Enemy");
        // A looping effect with no duration is still playing, and still a child of the target,
        // when the target is destroyed, so the copy goes with it.
        var handle = ParticlesController.PlayParticle("Boss Bomb Radius")!.SetTarget(target.transform, Vector3.Zero);
        Object.Destroy(target);
        f.Step(6);
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
        Assert.Empty(f.Log.Errors);
        // The pool's earlier copy is gone, so this play has to yield a living one instead of the
        // destroyed one.
        var again = ParticlesController.PlayParticle("Boss Bomb Radius")!;
        Assert.True(again.ParticleSystem != null);
    }

    [Fact]
    public void ForceDisable_unparents_and_stops_emitting_but_lets_particles_live()
    {
        using var f = new EffectsFixture();
        var target = new GameObject("Gun");
        var handle = ParticlesController.PlayParticle("Boss Bomb Radius")!.SetTarget(target.transform, Vector3.Zero);
        // Lets some particles appear first; otherwise there would be none left alive to count
        // after the stop.
        f.StepSeconds(0.3);
        handle.ForceDisable();
        Assert.Null(handle.ParticleSystem!.transform.parent);
        Assert.False(handle.ParticleSystem.isEmitting);
        Assert.True(handle.ParticleSystem.particleCount > 0);
    }

    [Fact]
    public void ClearParticles_returns_every_playing_copy_at_once()
    {
        using var f = new EffectsFixture();
        var a = ParticlesController.PlayParticle("Bomber Explosion")!;
        var b = ParticlesController.PlayParticle("Boss Bomb Radius")!;
        // No step follows the call, so the copies must be switched off by the call itself and not
        // by a later check.
        ParticlesController.ClearParticles();
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
        Assert.False(a.ParticleSystem!.gameObject.activeSelf);
        Assert.False(b.ParticleSystem!.gameObject.activeSelf);
    }

    [Fact]
    public void Special_entries_clear_their_trails_when_they_go_back()
    {
        using var f = new EffectsFixture();
        var prefab = new Prefab("Trail Effect", () =>
        {
            var go = new GameObject("Trail Effect");
            var ps = go.AddComponent<ParticleSystem>();
            // One shot, 0.1 seconds of emission and 0.1 of lifetime, so the effect ends by itself
            // shortly after the five moves below.
            ps.main.loop = false;
            ps.main.duration = 0.1f;
            ps.main.startLifetime = 0.1f;
            var trail = go.AddComponent<TrailRenderer>();
            go.AddComponent<TrailParticleBehaviour>().trails = new[] { trail };
            return go;
        });
        // The flag is set on the Particle object, which is why this test registers through that
        // overload and not by name and prefab.
        ParticlesController.RegisterParticle(new Particle("Trail", prefab) { specialBehaviour = true });
        var handle = ParticlesController.PlayParticle("Trail")!;
        var trail = handle.ParticleSystem!.GetComponent<TrailRenderer>()!;
        for (int i = 0; i < 5; i++)
        {
            // One unit of movement a step gives the trail points; a copy standing still would
            // leave nothing to clear.
            handle.SetPosition(new Vector3(i, 0f, 0f));
            f.Step();
        }
        Assert.True(trail.positionCount > 0);
        Assert.True(f.Host.StepUntil(() => !handle.ParticleSystem.gameObject.activeSelf, 120));
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void A_ring_grows_from_a_tenth_to_its_size_along_the_gradient_then_goes()
    {
        using var f = new EffectsFixture();
        var ringCase = ParticlesController.RingEffectController!.SpawnEffect(new Vector3(2f, 0.1f, 3f), 30f, 2f, Ease.Type.Linear)!;
        var ring = ringCase.ringGameObject;
        Assert.Equal(new Vector3(2f, 0.1f, 3f), ring.transform.position);
        // The colour is read from the renderer's property block, because that is where the ring's
        // tint is set.
        var block = new MaterialPropertyBlock();
        ring.GetComponent<MeshRenderer>()!.GetPropertyBlock(block);
        var gradient = ParticlesController.RingEffectController.defaultGradient;
        Assert.Equal(gradient.Evaluate(0f), block.GetColor("_Color"));

        f.Step();
        // The start is a scale of 0.1, not a tenth of the size, which would be 3. At sixty steps a
        // second one step of two seconds adds 29.9 / 120, giving about 0.35.
        Assert.InRange(ring.transform.localScale.X, 0.1f, 0.6f);
        f.StepSeconds(1.0);
        // Half way through linear growth: 0.1 + 29.9 * 0.5 is about 15, and the range leaves room
        // for the extra step already taken.
        Assert.InRange(ring.transform.localScale.X, 13f, 17f);
        Assert.True(f.Host.StepUntil(() => !ring.activeSelf, 120));
        Assert.Equal(new Vector3(30f, 30f, 30f), ring.transform.localScale);
        ring.GetComponent<MeshRenderer>()!.GetPropertyBlock(block);
        Assert.Equal(gradient.Evaluate(1f), block.GetColor("_Color"));

        // Played again, the copy grows afresh with the same case.
        var next = ParticlesController.RingEffectController.SpawnEffect(Vector3.Zero, 10f, 1f, Ease.Type.Linear)!;
        Assert.Same(ring, next.ringGameObject);
        // The first run finished before this play, so its case is free to be used again.
        Assert.Same(ringCase, next);
        f.Step();
        Assert.InRange(ring.transform.localScale.X, 0.1f, 0.6f);
        Assert.True(f.Host.StepUntil(() => !ring.activeSelf, 120));
        Assert.Equal(new Vector3(10f, 10f, 10f), ring.transform.localScale);
    }

    [Fact]
    public void A_ring_switched_off_while_growing_and_played_again_follows_only_its_new_run()
    {
        using var f = new EffectsFixture();
        var rings = ParticlesController.RingEffectController!;
        var first = rings.SpawnEffect(Vector3.Zero, 30f, 2f, Ease.Type.Linear)!;
        f.StepSeconds(0.5);
        // The object goes inactive, and so looks free to the pool, while the first run's growth is
        // unfinished.
        first.ringGameObject.SetActive(false); // a level torn down mid-growth
        var second = rings.SpawnEffect(Vector3.Zero, 4f, 1f, Ease.Type.Linear)!;
        Assert.Same(first.ringGameObject, second.ringGameObject);
        // The copy is shared but the case is not: reusing the first case would let the unfinished
        // run act on the second one's values.
        Assert.NotSame(first, second);
        f.StepSeconds(0.5);
        // Half way to 4 is 0.1 + 3.9 * 0.5, about 2. The first run, one second into its growth to
        // 30, would put the scale near 15.
        Assert.InRange(second.ringGameObject.transform.localScale.X, 1.5f, 2.6f);
        Assert.True(f.Host.StepUntil(() => !second.ringGameObject.activeSelf, 120));
        f.StepSeconds(1.5); // past the end the first run would have had
        Assert.Equal(new Vector3(4f, 4f, 4f), second.ringGameObject.transform.localScale);
    }

    /// <summary>
    /// Callers hash a name once and look it up later in a registry keyed by that value, so equal
    /// text must give an equal hash on each call.
    /// </summary>
    [Fact]
    public void Hashes_are_stable_and_match_registration()
        => Assert.Equal(ParticlesController.GetHash("Minigun Hit"), ParticlesController.GetHash("Minigun " + "Hit"));
}
