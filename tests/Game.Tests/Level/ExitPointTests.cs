/*
 * Tests the room's exit gate with real colliders and physics steps. ActiveRoom.SpawnExitPoint
 * creates the gate closed, OnExitActivated opens it, and a player inside it then raises
 * LevelController's exit event. The gate closes its own flag after handing the player on, which
 * keeps the event to a single call. The second test follows the gate's animator states and its
 * removal by ActiveRoom.Unload.
 */
using Engine.Physics;
using Game.Tests.Save;
using Kestrune;
using Kestrune.LevelSystem;

namespace Game.Tests.Level;

[Collection(EngineHostCollection.Name)]
public sealed class ExitPointTests
{
    [Fact]
    public void The_exit_ignores_the_player_until_opened_then_hands_them_on_exactly_once()
    {
        using var f = new LevelFixture();
        // The exit event is static and the counting lambda below is never unsubscribed by hand.
        // LevelController is therefore unloaded on both sides of the test, the second time in
        // finally so that a failed assertion does not skip it.
        LevelController.Unload();
        try
        {
            WorldOnePrefabs.Register();
            int exits = 0;
            LevelController.OnPlayerExitLevelEvent += () => exits++;

            ActiveRoom.SpawnExitPoint(PrefabRegistry.Get(WorldOnePrefabs.EXIT_GATE), new Vector3(0f, 0f, 5f));
            var exit = Assert.IsType<GateExitPointBehaviour>(ActiveRoom.ExitPointBehaviour);
            Assert.False(exit.isExitActivated);

            // The player stands in the gate before it opens.
            var player = new GameObject("Player") { layer = LayerMask.NameToLayer("Player") };
            player.transform.position = new Vector3(0f, 1f, 5f);
            player.AddComponent<Rigidbody>().isKinematic = true;
            player.AddComponent<CapsuleCollider>();
            // Something else walks in with it.
            var crate = new GameObject("Crate");
            crate.transform.position = new Vector3(0.5f, 1f, 5f);
            crate.AddComponent<Rigidbody>().isKinematic = true;
            crate.AddComponent<BoxCollider>();
            f.Step(10);
            Assert.Equal(0, exits);

            // Opened: the player still inside walks through on the next physics step, once.
            exit.OnExitActivated();
            // The player does not move between opening and this step, so the gate has to notice
            // someone already inside, not just a new entry. Twenty steps leave room for a repeated
            // call to show up in the count.
            f.Step(20);
            Assert.Equal(1, exits);
            Assert.False(exit.isExitActivated);

            // Leaving and coming back does nothing more.
            player.transform.position = new Vector3(0f, 1f, -5f);
            // Steps run at both positions so that physics sees a real exit and a real re-entry;
            // moving out and back within one step would go unnoticed.
            f.Step(5);
            player.transform.position = new Vector3(0f, 1f, 5f);
            f.Step(5);
            Assert.Equal(1, exits);
        }
        finally
        {
            LevelController.Unload();
        }
    }

    [Fact]
    public void Opening_plays_the_open_state_and_unloading_the_room_removes_the_exit()
    {
        using var f = new LevelFixture();
        WorldOnePrefabs.Register();
        ActiveRoom.SpawnExitPoint(PrefabRegistry.Get(WorldOnePrefabs.EXIT_GATE), new Vector3(0f, 0f, 5f));
        var exit = (GateExitPointBehaviour)ActiveRoom.ExitPointBehaviour!;
        f.Step(2);
        Assert.True(exit.gatesAnimator!.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        exit.OnExitActivated();
        f.Step(2);
        Assert.True(exit.gatesAnimator.GetCurrentAnimatorStateInfo(0).IsName("Open"));

        ActiveRoom.Unload();
        // The room drops its reference and the gate object itself must go as well; the step lets a
        // deferred destruction finish before the search.
        f.Step();
        Assert.Null(ActiveRoom.ExitPointBehaviour);
        Assert.Null(Object.FindObjectOfType<GateExitPointBehaviour>());
    }
}
