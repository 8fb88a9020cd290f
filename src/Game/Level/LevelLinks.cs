/*
 * Fills the enemy code's static hooks with delegates that read the level controller and active
 * room, so enemies reach the level only through those hooks. Install sets them and Uninstall
 * clears them again. The values are read when a hook is called, so a change of level or room needs
 * no new Install.
 */
using Kestrune.Brakmor;

namespace Kestrune.LevelSystem;

/// <summary>Connects the enemies' level hooks to the level controller, the room and the drop registry.</summary>
public static class LevelLinks
{
    public const float NO_AUTO_PICK = -1f;

    // Asked by blasts and chains within a step; filled again on every call, never reallocated.
    private static readonly List<BaseEnemyBehavior> aliveEnemies = new();

    public static void Install()
    {
        EnemyLinks.GameplayActiveSource = static () => LevelController.IsGameplayActive;
        // The same list is handed out each time, so a caller that keeps it sees its contents
        // replaced by the next call.
        EnemyLinks.AliveEnemiesSource = static () =>
        {
            ActiveRoom.GetAliveEnemies(aliveEnemies);
            return aliveEnemies;
        };
        AliveEnemiesProvider.source = static () => ActiveRoom.Enemies;
        // Without a current level the enemies' level reads as -1, and the heal chance below as 0.
        EnemyLinks.EnemiesLevelSource = static () => LevelController.CurrentLevelData?.enemiesLevel ?? -1;
        EnemyLinks.HealSpawnPercentSource = static () => LevelController.CurrentLevelData?.healSpawnPercent ?? 0f;
        EnemyLinks.EnemyKilledHandler = LevelController.OnEnemyKilled;
        EnemyLinks.DropItemHandler = DropFromEnemy;
        EnemyLinks.NavMeshSubscriber = static enemy => NavMeshController.InvokeOrSubscribe(new NavMeshCallback(enemy.OnNavMeshUpdated));
        EnemyLinks.RoomDoneSubscriber = SubscribeRoomDone;
    }

    public static void Uninstall()
    {
        EnemyLinks.ResetHooks();
        AliveEnemiesProvider.source = null;
        // Drops the references to the last enemies, which the static list would otherwise keep
        // reachable.
        aliveEnemies.Clear();
    }

    private static void DropFromEnemy(DropData drop, Vector3 position, Quaternion rotation, bool coinStyle, float pickUpDelay, BaseEnemyBehavior enemy)
    {
        var style = coinStyle ? DropFallingStyle.Coin : DropFallingStyle.Default;
        var dropObject = Drop.DropItem(drop, position, rotation, style, pickUpDelay, NO_AUTO_PICK, false);
        // The drop may come back null, and only weapon cards carry a card type to pass on.
        if (dropObject != null && drop.dropType == DropableItemType.WeaponCard)
            dropObject.GetComponent<WeaponCardDropBehaviour>()?.SetCardData(drop.cardType);
    }

    private static void SubscribeRoomDone(BaseEnemyBehavior enemy, bool subscribe)
    {
        SimpleCallback handler = enemy.OnRoomDone;
        // Removing before adding keeps one subscription per enemy however often this is called. It
        // works because delegates made from the same method and enemy compare equal, and removing
        // an absent one does nothing.
        LevelController.OnPlayerDiedEvent -= handler;
        LevelController.OnPlayerExitLevelEvent -= handler;
        if (!subscribe) return;
        LevelController.OnPlayerDiedEvent += handler;
        LevelController.OnPlayerExitLevelEvent += handler;
    }
}
