using Kestrune.Brakmor;

namespace Kestrune.LevelSystem;

public static partial class LevelController
{
    /// <summary>Equal integer parts of a value; the remainder goes to the last part. Empty for fewer than one part.</summary>
    public static List<int> SplitIntEqually(int value, int partsAmount)
    {
        var result = new List<int>(Math.Max(partsAmount, 0));
        if (partsAmount < 1) return result;
        int part = (int)MathF.Floor((float)value / partsAmount);
        for (int i = 0; i < partsAmount; i++) result.Add(part);
        if (part * partsAmount < value) result[partsAmount - 1] += value - part * partsAmount;
        return result;
    }

    /// <summary>
    /// Shares the level's coin reward equally between the rooms and the standard chests; the other rewards (cards
    /// of weapons still locked, heals) ride with the last room; a rewarded chest holds the whole coin reward.
    /// </summary>
    public static void DistributeRewardBetweenRooms()
    {
        roomRewards = new List<List<DropData>>();
        roomChestRewards = new List<List<DropData>>();
        if (currentLevelData != null) DistributeReward(currentLevelData, roomRewards, roomChestRewards);
    }

    /// <summary>The sharing above for any level: one list per room into each of the two lists given.</summary>
    public static void DistributeReward(LevelData currentLevelData, List<List<DropData>> roomRewards, List<List<DropData>> roomChestRewards)
    {
        var rooms = currentLevelData.rooms;
        int roomsCount = rooms.Length;

        int chests = currentLevelData.GetChestsAmount(false);
        DropData? coinDrop = null;
        foreach (var drop in currentLevelData.dropData)
        {
            if (IsCoinEntry(drop))
            {
                coinDrop = drop;
                break;
            }
        }
        var split = coinDrop != null ? SplitIntEqually(coinDrop.amount, chests + roomsCount) : new List<int>();

        for (int i = 0; i < roomsCount; i++)
        {
            var rewards = new List<DropData>();
            roomRewards.Add(rewards);
            if (split.Count > 0 && split[i] > 0) rewards.Add(new DropData(DropableItemType.Currency, CurrencyType.Coin, default, split[i]));
            if (i != roomsCount - 1) continue;
            foreach (var drop in currentLevelData.dropData)
            {
                if (IsCoinEntry(drop)) continue;
                if (drop.dropType == DropableItemType.WeaponCard && LevelData.IsWeaponUnlocked(drop.cardType)) continue;
                rewards.Add(drop);
            }
        }

        // One entry per inited chest slot of the room, in slot order; each chest of the room gets its own entry.
        int standardChests = 0;
        bool warned = false;
        for (int i = 0; i < roomsCount; i++)
        {
            var chestRewards = new List<DropData>();
            roomChestRewards.Add(chestRewards);
            foreach (var chest in rooms[i].chestEntities)
            {
                if (!chest.IsInited) continue;
                int amount;
                if (chest.ChestType == LevelChestType.Rewarded)
                {
                    amount = coinDrop?.amount ?? 0;
                }
                else
                {
                    amount = split.Count > roomsCount + standardChests ? split[roomsCount + standardChests] : 0;
                    standardChests++;
                }
                if (coinDrop == null)
                {
                    if (!warned) Debug.LogWarning("[Level Controller] The level has chests but no coin reward; its chests hold nothing.");
                    warned = true;
                    continue;
                }
                chestRewards.Add(new DropData(DropableItemType.Currency, CurrencyType.Coin, default, amount));
            }
        }
    }

    private static bool IsCoinEntry(DropData drop) => drop.dropType == DropableItemType.Currency && drop.currencyType == CurrencyType.Coin;
}
