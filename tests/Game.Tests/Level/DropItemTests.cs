/*
 * Follows dropped items from spawn through fall, landing and pick-up, and through the ways they
 * vanish without being touched. DropScene prepares the static Drop system with two fall styles,
 * and records in Reported the items passed to the character's pick handler. Tests drop items with
 * DropOne and advance time by step counts, at 60 steps to the second. The pick delay decides when
 * an item can be touched, the auto-pick delay when it flies to the player by itself; the tests use
 * -1 for no auto-pick.
 */
using Engine.Physics;
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Level;

[Collection(EngineHostCollection.Name)]
public sealed class DropItemTests
{
    static DropData Heal() => new(DropableItemType.Heal, CurrencyType.Coin, default, 1);
    static DropData Card() => new(DropableItemType.WeaponCard, CurrencyType.Coin, WeaponType.Shotgun, 1);

    sealed class DropScene : IDisposable
    {
        public readonly LevelFixture Level = new();
        public readonly List<IDropableItem> Reported = new();

        public DropScene()
        {
            // Drop is static, so anything an earlier test left there is cleared before the prefabs
            // and settings go in.
            Drop.Unload();
            DropPrefabs.Register();
            var animation = new DropAnimation { fallStyle = DropFallingStyle.Default, fallTime = 0.5f, offsetY = 1f, radius = 1f };
            var coinStyle = new DropAnimation { fallStyle = DropFallingStyle.Coin, fallTime = 0.3f, offsetY = 1f, radius = 1f };
            Drop.Initialise(new DropableItemSettings
            {
                customDropItems = [new CustomDropItem(DropableItemType.Heal, PrefabRegistry.Get(DropPrefabs.HEAL_PACK))],
                dropAnimations = [animation, coinStyle],
            });
            Drop.RegisterDropItem(new CustomDropItem(DropableItemType.WeaponCard, PrefabRegistry.Get(DropPrefabs.WEAPON_CARD)));
            BaseDropBehaviour.CharacterPickHandler = Reported.Add;
        }

        public IDropableItem DropOne(DropData data, float pickDelay, float autoPick, DropFallingStyle style = DropFallingStyle.Default)
            => Drop.DropItem(data, new Vector3(0f, 0f, 0f), Vector3.Zero, style, pickDelay, autoPick, false)!.GetComponent<IDropableItem>()!;

        public void Dispose()
        {
            // The handler is static and holds this scene's list, so it is detached first; the
            // fixture goes last because the unloads before it still work on its objects.
            BaseDropBehaviour.CharacterPickHandler = null;
            Drop.Unload();
            LevelController.Unload();
            Level.Dispose();
        }
    }

    static Collider Trigger(IDropableItem item) => item.Object.GetComponent<Collider>()!;

    [Fact]
    public void An_item_lands_near_its_spawn_and_becomes_touchable_only_after_its_pick_delay()
    {
        using var s = new DropScene();
        var item = s.DropOne(Heal(), pickDelay: 0.3f, autoPick: -1f, DropFallingStyle.Coin);
        Assert.False(Trigger(item).enabled);

        s.Level.Step(18 + 12); // 0.3 s flight, then 0.2 s on the floor
        var p = item.Object.transform.position;
        // The coin style has radius 1, so the item must come to rest on a ring about that far from
        // the drop point, not on the point itself.
        Assert.InRange(new Vector2(p.X, p.Z).Length(), 0.85f, 1.25f);
        Assert.Equal(0.1f, p.Y, 3);
        Assert.False(Trigger(item).enabled);

        // The pick delay counts from landing, not from the drop: 0.3 s of fall plus 0.3 s of delay
        // is step 36. The trigger is therefore still off at step 30 and on at step 38.
        s.Level.Step(8);
        Assert.True(Trigger(item).enabled);
        Assert.False(item.IsPicked);
    }

    [Fact]
    public void A_card_with_no_auto_pick_delay_flies_into_the_player_right_at_landing_and_only_once()
    {
        using var s = new DropScene();
        var card = s.DropOne(Card(), pickDelay: 0.6f, autoPick: 0f);

        // The default fall takes 0.5 s, or 30 steps, so step 31 is just after landing. The card is
        // already picked there despite its 0.6 s pick delay, but stays active because it is still
        // flying to the player.
        s.Level.Step(31);
        Assert.True(card.IsPicked);
        Assert.True(card.Object.activeSelf);
        s.Level.Step(25);
        Assert.False(card.Object.activeSelf);

        // Already picked: no second flight.
        card.Pick(true);
        s.Level.Step(5);
        Assert.False(card.Object.activeSelf);
    }

    [Fact]
    public void Leaving_the_room_collects_lying_items_without_flight_and_reports_them_once()
    {
        using var s = new DropScene();
        var heal = s.DropOne(Heal(), 0.3f, -1f);
        var card = s.DropOne(Card(), 0.6f, -1f);
        s.Level.Step(60);

        LevelController.OnPlayerExitLevel();
        // The second exit must find nothing left to collect, or the items would be reported twice.
        LevelController.OnPlayerExitLevel();

        Assert.Equal([heal, card], s.Reported);
        Assert.False(heal.Object.activeSelf);
        Assert.False(card.Object.activeSelf);
    }

    [Fact]
    public void The_players_death_hides_every_lying_item_without_effect()
    {
        using var s = new DropScene();
        // The card's self-pick falls due about 5.5 s after the drop, near step 330. The 60 + 400
        // steps of this test run well past that.
        var items = new[] { s.DropOne(Heal(), 0.3f, -1f), s.DropOne(Card(), 0.6f, 5f) };
        s.Level.Step(60);

        InvokeDied();

        Assert.All(items, i => Assert.False(i.Object.activeSelf));
        // The card's pending self-pick does not bring it back.
        s.Level.Step(400);
        Assert.All(items, i => Assert.False(i.Object.activeSelf));
        Assert.Empty(s.Reported);
    }

    // The character raises its death event only from its own damage path; the items only listen to it.
    static void InvokeDied()
    {
        // The event's backing field is private and found by name, so renaming OnDied still
        // compiles but makes the lookup return null and this line throw. With no subscribers the
        // field's value is null and nothing is invoked.
        var field = typeof(CharacterBehaviour).GetField("OnDied", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        ((SimpleCallback?)field.GetValue(null))?.Invoke();
    }

    [Fact]
    public void A_pooled_item_reused_after_being_hidden_is_not_picked_by_its_earlier_life()
    {
        using var s = new DropScene();
        var first = s.DropOne(Heal(), 0.3f, 2f);
        s.Level.Step(30);
        InvokeDied();
        Assert.False(first.Object.activeSelf);

        var again = s.DropOne(Heal(), 0.3f, -1f);
        // The same instance must come back from the pool, otherwise the test proves nothing about
        // reuse. The first life's self-pick was due about 2.5 s after its drop, near step 150, and
        // the 30 + 200 steps pass that moment.
        Assert.Same(first, again);
        s.Level.Step(200);
        Assert.False(again.IsPicked);
        Assert.True(again.Object.activeSelf);
    }
}
