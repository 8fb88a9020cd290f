/*
 * Checks how LevelController shares out a level's coins and other drops between its rooms and
 * chests. Small factories build bare levels, and Distribute runs DistributeReward on two empty
 * outer lists and returns them, index r standing for room r in both. The tests compare these lists
 * with shares worked out by hand: the coins are split over the rooms plus the initialised standard
 * chests, while a rewarded chest stands outside the split.
 */
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Level;


public sealed class LevelRewardTests
{
    /// <summary>
    /// Integer division gives every part but the last, which takes what is left: 10 in 4 is 2, 2, 2
    /// and then 10 - 6 = 4. A value below the number of parts leaves zeros before the last, and
    /// zero or negative parts give an empty array.
    /// </summary>
    [Theory]
    [InlineData(7, 0, new int[0])]
    [InlineData(7, -2, new int[0])]
    [InlineData(0, 3, new[] { 0, 0, 0 })]
    [InlineData(10, 4, new[] { 2, 2, 2, 4 })]
    [InlineData(10, 3, new[] { 3, 3, 4 })]
    [InlineData(2, 5, new[] { 0, 0, 0, 0, 2 })]
    [InlineData(90, 4, new[] { 22, 22, 22, 24 })]
    [InlineData(12, 3, new[] { 4, 4, 4 })]
    public void SplitIntEqually_gives_equal_parts_and_the_remainder_to_the_last(int value, int parts, int[] expected)
        => Assert.Equal(expected, LevelController.SplitIntEqually(value, parts));

    static DropData Coins(int amount) => new(DropableItemType.Currency, CurrencyType.Coin, default, amount);
    static DropData Card(WeaponType type, int amount = 1) => new(DropableItemType.WeaponCard, CurrencyType.Coin, type, amount);

    /// <summary>
    /// Each room is a separate RoomData, so a test can give chests to one room without touching the
    /// others.
    /// </summary>
    static LevelData Level(int rooms, params DropData[] drops)
    {
        var level = new LevelData { dropData = drops.ToList() };
        level.rooms = Enumerable.Range(0, rooms).Select(_ => new RoomData()).ToArray();
        return level;
    }

    static ChestEntityData Chest(LevelChestType type, bool inited = true) => new(type, Vector3.Zero, Quaternion.Identity, inited);

    /// <summary>
    /// DistributeReward returns nothing through this call; it fills the two lists passed in, adding
    /// an inner list for each room even when that room gets nothing.
    /// </summary>
    static (List<List<DropData>> rooms, List<List<DropData>> chests) Distribute(LevelData level)
    {
        var rooms = new List<List<DropData>>();
        var chests = new List<List<DropData>>();
        LevelController.DistributeReward(level, rooms, chests);
        return (rooms, chests);
    }

    /// <summary>
    /// Drops other than currency are skipped, and a room without coins sums to 0.
    /// </summary>
    static int RoomCoins(List<DropData> drops) => drops.Where(d => d.dropType == DropableItemType.Currency).Sum(d => d.amount);

    [Fact]
    public void Ninety_coins_over_three_rooms_and_one_standard_chest_give_22_per_room_and_24_to_the_chest()
    {
        var level = Level(3, Coins(90));
        level.rooms[1].chestEntities = [Chest(LevelChestType.Standart)];

        var (rooms, chests) = Distribute(level);

        // Three rooms and one chest make four parts: 90 / 4 = 22, and the last part is 90 - 66 =
        // 24. The rooms are served first, so the remainder lands in the chest.
        Assert.Equal([22, 22, 22], rooms.Select(RoomCoins));
        Assert.Empty(chests[0]);
        Assert.Equal(24, Assert.Single(chests[1]).amount);
        Assert.Empty(chests[2]);
    }

    [Fact]
    public void A_coin_entry_smaller_than_the_rooms_gives_rooms_with_a_zero_share_no_coin_drop()
    {
        // The split is 0, 0, 2. A zero share must add no entry at all, as a drop with amount 0
        // would make the first two lists non-empty.
        var (rooms, _) = Distribute(Level(3, Coins(2)));

        Assert.Empty(rooms[0]);
        Assert.Empty(rooms[1]);
        Assert.Equal(2, Assert.Single(rooms[2]).amount);
    }

    [Fact]
    public void Other_rewards_ride_with_the_last_room_as_the_levels_own_records_and_unlocked_cards_are_left_out()
    {
        var locked = Card(WeaponType.Shotgun, 2);
        var unlocked = Card(WeaponType.Minigun);
        var heal = new DropData(DropableItemType.Heal, CurrencyType.Coin, default, 1);
        var level = Level(2, Coins(10), locked, unlocked, heal);
        var saved = LevelData.IsWeaponUnlocked;
        // The unlock check is a static delegate, so it is put back in the finally block; otherwise
        // later tests would still see the minigun as unlocked.
        LevelData.IsWeaponUnlocked = t => t == WeaponType.Minigun;
        try
        {
            var (rooms, _) = Distribute(level);

            Assert.Equal(5, Assert.Single(rooms[0]).amount);
            // The last room holds its coin share of 10 / 2 = 5, then the locked card and the heal
            // in the level's order. The records must be the same objects, not copies.
            Assert.Equal(3, rooms[1].Count);
            Assert.Equal(5, rooms[1][0].amount);
            Assert.Same(locked, rooms[1][1]);
            Assert.Same(heal, rooms[1][2]);
            // A card entry with amount 2 is listed as two cards, and the unlocked type is missing
            // here too.
            Assert.Equal([WeaponType.Shotgun, WeaponType.Shotgun], level.GetCardsReward());
        }
        finally
        {
            LevelData.IsWeaponUnlocked = saved;
        }
    }

    [Fact]
    public void A_rewarded_chest_holds_the_whole_coin_reward_and_standard_chests_take_the_shares_after_the_rooms()
    {
        var level = Level(3, Coins(50));
        level.rooms[0].chestEntities = [Chest(LevelChestType.Standart)];
        level.rooms[1].chestEntities = [Chest(LevelChestType.Rewarded)];
        level.rooms[2].chestEntities = [Chest(LevelChestType.Standart, inited: false)];

        var (rooms, chests) = Distribute(level);

        // 50 into 3 rooms + 1 standard chest: 12, 12, 12, 14.
        Assert.Equal([12, 12, 12], rooms.Select(RoomCoins));
        Assert.Equal(14, Assert.Single(chests[0]).amount);
        // The rewarded chest gets all 50 on top of the split. The chest that is not initialised
        // neither counts as a part nor receives an entry.
        Assert.Equal(50, Assert.Single(chests[1]).amount);
        Assert.Empty(chests[2]);
    }

    [Fact]
    public void A_level_without_a_coin_entry_drops_no_coins_and_its_chests_hold_nothing()
    {
        var level = Level(2, new DropData(DropableItemType.Heal, CurrencyType.Coin, default, 1));
        level.rooms[0].chestEntities = [Chest(LevelChestType.Standart)];
        using var log = Debug.Capture();

        var (rooms, chests) = Distribute(level);

        Assert.Empty(rooms[0]);
        Assert.Equal(DropableItemType.Heal, Assert.Single(rooms[1]).dropType);
        // The standard chest gets no entry, rather than one worth zero.
        Assert.All(chests, Assert.Empty);
    }

    /// <summary>
    /// Rewarded slots do not count as parts. Row one has 3 rooms and 2 standard chests, so 90 / 5 =
    /// 18; row two has 3 and 3, so 90 / 6 = 15; row three has 2 and 1, so 40 splits into 13, 13 and
    /// 14, with the 14 in the chest.
    /// </summary>
    [Theory]
    // rooms, coins, chest slots per room ("S" standard, "R" rewarded), standard chest shares in slot order
    [InlineData(3, 90, new[] { "SS", "", "" }, new[] { 18, 18 })]
    [InlineData(3, 90, new[] { "S", "SR", "S" }, new[] { 15, 15, 15 })]
    [InlineData(2, 40, new[] { "", "S" }, new[] { 14 })]
    public void Every_inited_chest_slot_gets_its_own_share_and_no_coin_is_counted_twice(int roomsCount, int coins, string[] slots, int[] shares)
    {
        var level = Level(roomsCount, Coins(coins));
        for (int r = 0; r < roomsCount; r++)
            level.rooms[r].chestEntities = slots[r].Select(c => Chest(c == 'R' ? LevelChestType.Rewarded : LevelChestType.Standart)).ToArray();

        var (rooms, chests) = Distribute(level);

        var standard = new List<int>();
        for (int r = 0; r < roomsCount; r++)
        {
            Assert.Equal(slots[r].Length, chests[r].Count);
            for (int k = 0; k < slots[r].Length; k++)
            {
                // A rewarded chest pays the whole reward on top, through the video.
                if (slots[r][k] == 'R') Assert.Equal(coins, chests[r][k].amount);
                else standard.Add(chests[r][k].amount);
            }
        }
        Assert.Equal(shares, standard);
        // Rewarded chests stay out of this sum, as they would count the coins again. In row three
        // the rooms hold 26 and the chest 14, which makes 40.
        Assert.Equal(coins, rooms.Sum(RoomCoins) + standard.Sum());
    }
}
