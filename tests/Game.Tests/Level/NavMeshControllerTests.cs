/*
 * Checks the order and number of messages NavMeshController sends while it builds the level's
 * navigation mesh. Agents register through InvokeOrSubscribe and callbacks come with
 * RecalculateNavMesh; both write into one list, so its contents show who was told, when and how
 * often. The controller is static: each test creates a LevelFixture, which clears its state before
 * and after, and then calls Initialise with the fixture's root before asking for a rebuild. The
 * rebuild needs frames, so nothing is told until the host is stepped.
 */
using Game.Tests.Save;
using Kestrune;
using Kestrune.LevelSystem;

namespace Game.Tests.Level;

/// <summary>
/// Tests of one collection run one after another, which the static controller needs.
/// </summary>
[Collection(EngineHostCollection.Name)]
public sealed class NavMeshControllerTests
{
    [Fact]
    public void Agents_hear_of_the_rebuild_in_registration_order_then_the_callbacks_then_late_agents_at_once()
    {
        using var f = new LevelFixture();
        var log = new List<string>();
        NavMeshController.Initialise(f.Root, null);
        int recalculated = 0;
        NavMeshController.OnNavMeshRecalculated += () => recalculated++;

        NavMeshController.InvokeOrSubscribe(new RecordingAgent("character", log));
        NavMeshController.RecalculateNavMesh(() => log.Add("first callback"));
        // This agent registers after the first callback was handed over, yet hears first: agents
        // are told before callbacks, whatever the order of the calls.
        NavMeshController.InvokeOrSubscribe(new RecordingAgent("enemy", log));
        // A second request while the rebuild runs joins it instead of starting another.
        NavMeshController.RecalculateNavMesh(() => log.Add("second callback"));
        Assert.True(NavMeshController.IsRecalculating);
        Assert.Empty(log);

        Assert.True(f.Host.StepUntil(() => NavMeshController.IsNavMeshCalculated, 30));
        f.Step(2);

        Assert.Equal(["character", "enemy", "first callback", "second callback"], log);
        // Two requests, one rebuild, one event.
        Assert.Equal(1, recalculated);
        Assert.False(NavMeshController.IsRecalculating);

        NavMeshController.InvokeOrSubscribe(new RecordingAgent("late", log));
        Assert.Equal("late", log[^1]);
        // The late agent was told on the spot and is not kept, so only "character" and "enemy"
        // count.
        Assert.Equal(2, NavMeshController.AgentsCount);
    }

    [Fact]
    public void An_agent_registered_again_hears_of_each_mesh_once()
    {
        using var f = new LevelFixture();
        var log = new List<string>();
        NavMeshController.Initialise(f.Root, null);
        var character = new RecordingAgent("character", log);

        // The room load registers the character, its activation registers it again before the mesh is ready...
        NavMeshController.InvokeOrSubscribe(character);
        NavMeshController.RecalculateNavMesh(null);
        NavMeshController.InvokeOrSubscribe(character);
        Assert.True(f.Host.StepUntil(() => NavMeshController.IsNavMeshCalculated, 30));
        Assert.Equal(["character"], log);
        // Registering twice before the mesh was ready left a single entry.
        Assert.Equal(1, NavMeshController.AgentsCount);

        // ...and once more after it (the room change's resume); other agents are still told at once.
        NavMeshController.InvokeOrSubscribe(character);
        NavMeshController.InvokeOrSubscribe(new RecordingAgent("enemy", log));
        Assert.Equal(["character", "enemy"], log);

        // The next room's mesh is news again.
        NavMeshController.Reset();
        NavMeshController.InvokeOrSubscribe(character);
        NavMeshController.RecalculateNavMesh(null);
        Assert.True(f.Host.StepUntil(() => NavMeshController.IsNavMeshCalculated, 30));
        NavMeshController.InvokeOrSubscribe(character);
        Assert.Equal(["character", "enemy", "character"], log);
    }

    [Fact]
    public void Reset_during_a_rebuild_tells_no_agent_and_no_callback_of_it()
    {
        using var f = new LevelFixture();
        var log = new List<string>();
        NavMeshController.Initialise(f.Root, null);
        NavMeshController.InvokeOrSubscribe(new RecordingAgent("old agent", log));
        NavMeshController.RecalculateNavMesh(() => log.Add("old callback"));

        NavMeshController.Reset();
        // 20 frames are enough for a whole rebuild, as the second half of this test shows, so the
        // silence is not just a lack of time.
        f.Step(20);

        Assert.Empty(log);
        Assert.False(NavMeshController.IsNavMeshCalculated);
        Assert.Equal(0, NavMeshController.AgentsCount);

        // The next room's rebuild runs as usual.
        NavMeshController.InvokeOrSubscribe(new RecordingAgent("new agent", log));
        NavMeshController.RecalculateNavMesh(() => log.Add("new callback"));
        f.Step(20);
        Assert.Equal(["new agent", "new callback"], log);
    }

    [Fact]
    public void ForceActivation_declares_the_mesh_ready_at_once_and_drops_the_running_rebuilds_callbacks()
    {
        using var f = new LevelFixture();
        var log = new List<string>();
        NavMeshController.Initialise(f.Root, null);
        NavMeshController.InvokeOrSubscribe(new RecordingAgent("agent", log));
        NavMeshController.RecalculateNavMesh(() => log.Add("callback"));

        NavMeshController.ForceActivation();
        Assert.True(NavMeshController.IsNavMeshCalculated);
        Assert.Equal(["agent"], log);

        // The stepped frames would let the old rebuild finish and run its callback. The second
        // activation finds the mesh ready and tells the agent nothing new.
        f.Step(20);
        NavMeshController.ForceActivation();
        Assert.Equal(["agent"], log);
    }

    [Fact]
    public void The_rebuild_walks_the_ground_of_the_level_root()
    {
        using var f = new LevelFixture();
        NavMeshController.Initialise(f.Root, null);
        NavMeshController.RecalculateNavMesh(null);
        Assert.True(f.Host.StepUntil(() => NavMeshController.IsNavMeshCalculated, 30));

        // The slab is 1 high and centred at y = -0.5, so its top lies at 0. The point (2, 0, 3) is
        // well inside its 20 x 20 area; -1 accepts all mesh areas.
        Assert.True(Engine.Navigation.NavMesh.SamplePosition(new Vector3(2f, 0f, 3f), out var hit, 1f, -1));
        Assert.Equal(0f, hit.position.Y, 1);
    }
}
