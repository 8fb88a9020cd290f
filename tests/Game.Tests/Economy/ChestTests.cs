/*
 * Tests both kinds of chest in a headless level: the standard one, which opens after the player
 * has stood by it long enough, and the rewarded one, which shows a panel and asks for a video.
 * Each test spawns its chests into the static ActiveRoom, then hands out the drops, then calls the
 * approach and leave methods itself and steps frames in between. Time passes only through those
 * steps, so the waits are exact frame counts.
 */
using Game.Tests.Level;
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Economy;

/// <summary>
/// Tests of one collection do not run in parallel, which these need because the room and the
/// raycaster are static.
/// </summary>
[Collection(EngineHostCollection.Name)]
public sealed class ChestTests
{
    /// <summary>
    /// Turns seconds into the frame counts that Step takes.
    /// </summary>
    const int FPS = 60;

    static DropData Coins(int amount) => new(DropableItemType.Currency, CurrencyType.Coin, default, amount);

    /// <summary>
    /// The prefabs must be registered before the registry is asked for one.
    /// </summary>
    static ChestData Preset(LevelChestType type)
    {
        WorldOnePrefabs.Register();
        var preset = new ChestData { prefab = PrefabRegistry.Get(type == LevelChestType.Rewarded ? WorldOnePrefabs.REWARDED_CHEST : WorldOnePrefabs.CHEST), type = type };
        preset.Initialise();
        return preset;
    }

    /// <summary>
    /// The newest chest is the last in the room's list; the cast throws if the prefab carries
    /// another behaviour.
    /// </summary>
    static T SpawnOne<T>(LevelChestType type, Vector3 at) where T : AbstractChestBehavior
    {
        ActiveRoom.SpawnChest(new ChestEntityData(type, at, Quaternion.Identity, true), Preset(type));
        return (T)ActiveRoom.Chests[^1];
    }

    [Fact]
    public void A_standard_chest_opens_three_seconds_after_the_last_approach_and_ignores_the_player_once_open()
    {
        using var f = new LevelFixture();
        var chest = SpawnOne<InGameChestBehavior>(LevelChestType.Standart, Vector3.Zero);
        ActiveRoom.InitialiseDrop([], [Coins(24)]);
        Assert.Equal(Vector3.Zero, chest.fillCircleHolder!.localScale);

        chest.ChestApproached();
        // 174 frames of the 180 that three seconds take, so progress stands near 0.97 and the
        // chest is still shut.
        f.Step((int)(2.9f * FPS));
        Assert.False(chest.IsOpened);
        Assert.InRange(chest.OpenProgress, 0.9f, 0.99f);
        Assert.Equal(Vector3.One, chest.fillCircleHolder.localScale);

        // Leaving early throws the progress away. If it were kept, the second wait of 2.9 seconds
        // would open the chest.
        chest.ChestLeft();
        f.Step(15);
        Assert.Equal(Vector3.Zero, chest.fillCircleHolder.localScale);
        chest.ChestApproached();
        Assert.InRange(chest.OpenProgress, 0f, 0.01f);
        f.Step((int)(2.9f * FPS));
        Assert.False(chest.IsOpened);
        // Nine more frames make 183 since the second approach, just past the 180 needed.
        f.Step((int)(0.15f * FPS));
        Assert.True(chest.IsOpened);
        Assert.Equal(Vector3.Zero, chest.fillCircleHolder.localScale);

        chest.ChestLeft();
        chest.ChestApproached();
        Assert.True(chest.IsOpened);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void Each_chest_of_a_room_holds_its_own_share_and_a_new_room_closes_a_pooled_chest_again()
    {
        using var f = new LevelFixture();
        var first = SpawnOne<InGameChestBehavior>(LevelChestType.Standart, new Vector3(-3f, 0f, 0f));
        var second = SpawnOne<InGameChestBehavior>(LevelChestType.Standart, new Vector3(3f, 0f, 0f));
        // One drop list for each chest, dealt in the order they were spawned: 18 to the first, 20
        // to the second.
        ActiveRoom.InitialiseDrop([], [Coins(18), Coins(20)]);
        Assert.Equal(18, Assert.Single(first.DropData!).amount);
        Assert.Equal(20, Assert.Single(second.DropData!).amount);

        first.ChestApproached();
        f.Step(4 * FPS);
        Assert.True(first.IsOpened);

        // Puts the opened chest out of use, so the next spawn can show that a reused one starts
        // closed with only its new drop.
        ActiveRoom.Unload();
        var again = SpawnOne<InGameChestBehavior>(LevelChestType.Standart, Vector3.Zero);
        ActiveRoom.InitialiseDrop([], [Coins(7)]);
        Assert.False(again.IsOpened);
        Assert.Equal(7, Assert.Single(again.DropData!).amount);
    }

    [Fact]
    public void A_rewarded_chest_shows_its_panel_only_while_the_player_is_near_and_never_counts_by_itself()
    {
        using var f = new LevelFixture();
        var chest = SpawnOne<RewardedChestBehavior>(LevelChestType.Rewarded, Vector3.Zero);
        ActiveRoom.InitialiseDrop([], [Coins(40)]);
        Assert.False(chest.IsPanelShown);

        chest.ChestApproached();
        f.Step(FPS / 2);
        Assert.True(chest.IsPanelShown);
        Assert.Equal(Vector3.One, chest.panelTransform!.localScale);
        // Well past the three seconds that open a standard chest, so a timer running here would
        // show.
        f.Step(5 * FPS);
        Assert.False(chest.IsOpened);

        chest.ChestLeft();
        f.Step(FPS / 2);
        Assert.False(chest.IsPanelShown);
        Assert.Equal(Vector3.Zero, chest.panelTransform.localScale);
        // A press with the panel hidden asks for nothing.
        chest.OnButtonClick();
        Assert.Equal(0, chest.VideoRequests);
    }

    [Fact]
    public void A_press_and_release_on_the_rewarded_chests_button_asks_for_one_video_and_a_press_beside_it_goes_to_the_joystick()
    {
        using var f = new LevelFixture();
        // The button lies in world space, so a camera is needed to turn its position into the
        // screen point of a press.
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Engine.Rendering.Camera>();
        cameraObject.transform.position = new Vector3(0f, 9f, -7f);
        cameraObject.transform.LookAt(new Vector3(0f, 1.5f, 0f));
        var chest = SpawnOne<RewardedChestBehavior>(LevelChestType.Rewarded, Vector3.Zero);
        ActiveRoom.InitialiseDrop([], [Coins(40)]);
        chest.ChestApproached();
        f.Step(FPS / 2);

        var button = (Engine.UI.RectTransform)chest.rvButton!.transform;
        var onButton = camera.WorldToScreenPoint(button.position);
        var beside = camera.WorldToScreenPoint(button.position + new Vector3(3f, 0f, 0f));
        var press = new Engine.UI.PointerEventData { position = new Vector2(beside.X, beside.Y) };
        // False means the panel did not take the press, which leaves it free for the joystick.
        Assert.False(WorldSpaceRaycaster.Raycast(press));

        press.position = new Vector2(onButton.X, onButton.Y);
        Assert.True(WorldSpaceRaycaster.Raycast(press));
        // The request is counted after a press and a release on the button, not checked after the
        // press alone.
        WorldSpaceRaycaster.OnPointerUp(press);
        Assert.Equal(1, chest.VideoRequests);
        // The video's answer is what opens it; asking alone does not.
        Assert.False(chest.IsOpened);

        // No frame is stepped after leaving, so the button must refuse presses at once, not when
        // the panel has finished shrinking.
        chest.ChestLeft();
        Assert.False(WorldSpaceRaycaster.Raycast(press));
        // The raycaster is static, so it is cleared for the next test.
        WorldSpaceRaycaster.Clear();
    }
}
