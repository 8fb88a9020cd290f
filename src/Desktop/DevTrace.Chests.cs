using Engine;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Desktop;

/// <summary>The chests of the room on screen: one line when one starts opening, shows its panel, opens.</summary>
internal sealed partial class DevTrace
{
    private enum ChestStage { Closed, Near, Opened }

    private readonly Dictionary<AbstractChestBehavior, ChestStage> chestStages = new();
    private RoomData? chestsRoom;

    private void WatchChests()
    {
        // Pooled chests come back in later rooms: each room starts them afresh.
        if (!ReferenceEquals(chestsRoom, ActiveRoom.RoomData))
        {
            chestsRoom = ActiveRoom.RoomData;
            chestStages.Clear();
        }
        var chests = ActiveRoom.Chests;
        for (int i = 0; i < chests.Count; i++)
        {
            var chest = chests[i];
            if (chest == null) continue;
            var stage = chest.IsOpened ? ChestStage.Opened : Kestrune.Bot.BotChests.IsInReach(chest) ? ChestStage.Near : ChestStage.Closed;
            if (chestStages.TryGetValue(chest, out var was) && was == stage) continue;
            // A pooled chest seen again in a new room starts closed without a line.
            if (!chestStages.ContainsKey(chest) && stage == ChestStage.Closed) { chestStages[chest] = stage; continue; }
            chestStages[chest] = stage;
            string kind = chest.IsRewarded ? "Rewarded" : "Standard";
            string what = stage switch
            {
                ChestStage.Near => chest.IsRewarded ? "panel shown" : "opening",
                ChestStage.Opened => "opened, " + CoinsOf(chest) + " coins",
                _ => chest.IsRewarded ? "panel hidden" : "left",
            };
            Print($"Chest {kind} {what}, frame {Time.frameCount}");
        }
    }

    private static int CoinsOf(AbstractChestBehavior chest)
    {
        int coins = 0;
        var drops = chest.DropData;
        if (drops == null) return 0;
        for (int i = 0; i < drops.Count; i++)
            if (drops[i].dropType == DropableItemType.Currency) coins += drops[i].amount;
        return coins;
    }
}
