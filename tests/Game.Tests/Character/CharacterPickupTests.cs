/*
 * Checks how a character is credited for dropped items along three routes: touching the item's
 * trigger, a direct OnItemPicked call, and the static CharacterPickHandler hook. TestItem is a
 * minimal drop that counts its Pick calls, while the credit itself is read from the character's
 * health or the level's coin count. In the last two tests the items lie 30 units away, so that
 * contact cannot credit them as well.
 */
using Engine.Physics;
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Character;

[Collection(EngineHostCollection.Name)]
public sealed class CharacterPickupTests
{
    /// A dropped item that counts its picks.
    private sealed class TestItem : Component, IDropableItem
    {
        public DropData data = new(DropableItemType.Heal, CurrencyType.Coin, WeaponType.Minigun, 25);
        public bool pickable = true;
        /// <summary>
        /// Counts calls, while picked merely latches, so a second pick of the same item would show
        /// here.
        /// </summary>
        public int picks;
        public bool picked;

        public bool IsRewarded { get; set; }
        public bool IsPicked => picked;
        public GameObject Object => gameObject;
        public DropData DropData => data;
        public int DropAmount => data.amount;
        public DropableItemType DropType => data.dropType;
        public void Initialise(DropData dropData, float availableToPickDelay, float autoPickDelay, bool ignoreCollector) => data = dropData;
        /// <summary>
        /// The object stays in the scene after a pick, which lets a test carry it away and bring it
        /// back.
        /// </summary>
        public void Pick(bool moveToPlayer) { picks++; picked = true; }
        public void Drop() { }
        public void Throw(Vector3 position, AnimationCurve movemenHorizontalCurve, AnimationCurve movementVerticalCurve, float time) { }
        public bool IsPickable(CharacterBehaviour characterBehaviour) => pickable;

        public static TestItem Create(Vector3 position, DropData data, string tag = "Item")
        {
            var go = new GameObject("Item") { tag = tag, layer = 9 };
            go.transform.position = position;
            var sphere = go.AddComponent<SphereCollider>();
            sphere.isTrigger = true;
            sphere.radius = 0.3f;
            var item = go.AddComponent<TestItem>();
            item.data = data;
            return item;
        }
    }

    /// <summary>
    /// Damage of 60 leaves 40 of 100 health, and the heal of 25 brings it to 65. A refused or
    /// wrongly tagged item leaves it at 40.
    /// </summary>
    [Theory]
    [InlineData(true, "Item", 1, 65f)]
    [InlineData(false, "Item", 0, 40f)]
    [InlineData(true, "Untagged", 0, 40f)]
    public void A_heal_walked_into_is_picked_once_when_pickable(bool pickable, string tag, int picks, float health)
    {
        using var f = new CharacterFixture(health: 100);
        f.Character.TakeDamage(60f);
        var item = TestItem.Create(new Vector3(0f, 0.5f, 0f), new DropData(DropableItemType.Heal, CurrencyType.Coin, WeaponType.Minigun, 25), tag);
        item.pickable = pickable;

        f.Step(4);
        // Leaving and entering again never credits an item twice.
        item.transform.position = new Vector3(20f, 0f, 0f);
        f.Step(2);
        item.transform.position = new Vector3(0f, 0.5f, 0f);
        f.Step(2);

        Assert.Equal(picks, item.picks);
        Assert.Equal(health, f.Character.CurrentHealth, 3);
    }

    [Fact]
    public void Coins_go_to_the_level_count()
    {
        using var f = new CharacterFixture();
        // The count is static and may hold coins from earlier, so the check is on the difference.
        int before = LevelController.LastLevelMoneyCollected;

        f.Character.OnItemPicked(TestItem.Create(new Vector3(30f, 0f, 0f), new DropData(DropableItemType.Currency, CurrencyType.Coin, WeaponType.Minigun, 7)));
        Assert.Equal(before + 7, LevelController.LastLevelMoneyCollected);
    }

    [Fact]
    public void Items_that_pick_themselves_are_credited_through_the_drop_hook()
    {
        using var f = new CharacterFixture(health: 100);
        f.Character.TakeDamage(50f);
        var item = TestItem.Create(new Vector3(30f, 0f, 0f), new DropData(DropableItemType.Heal, CurrencyType.Coin, WeaponType.Minigun, 20));
        // The hook must be assigned by now, as a null delegate would throw here. Health goes from
        // 50 to 70.
        BaseDropBehaviour.CharacterPickHandler!(item);
        Assert.Equal(70f, f.Character.CurrentHealth, 3);
    }
}
