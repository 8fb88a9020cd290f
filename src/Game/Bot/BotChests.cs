using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Kestrune.Bot;

/// <summary>
/// Opens the room's chests the way a player does: walks up to the front of a closed chest and stands there (a
/// standard chest opens after its count), or presses a rewarded chest's button once its panel shows, which
/// only when rewarded videos are to be watched. A chest that stays shut too long is given up for the room.
/// </summary>
public sealed class BotChests
{
    /// <summary>Where the bot stands: this far in front of the chest (its +Z side, towards the room's entry).</summary>
    public const float STAND_DISTANCE = 1.1f;
    /// <summary>Time a rewarded chest is given after its button was pressed (the video plays meanwhile); seconds.</summary>
    public const float VIDEO_WAIT_SECONDS = 9f;
    /// <summary>The panel is read before its button is pressed; seconds.</summary>
    public const float READ_SECONDS = 0.6f;

    private readonly List<AbstractChestBehavior> givenUp = new();
    private AbstractChestBehavior? chasing;
    private float chasingSince;
    private float pressedAt = float.NaN;
    private float panelSince = float.NaN;

    /// <summary>The chest worked on this frame, or null when none is left.</summary>
    public AbstractChestBehavior? Current => chasing;

    /// <summary>Set for one frame when the rewarded chest's button is to be pressed (Enter on its panel).</summary>
    public bool PressButton { get; private set; }

    public void Reset()
    {
        givenUp.Clear();
        chasing = null;
        pressedAt = float.NaN;
    }

    /// <summary>The closest closed chest worth going to, or null.</summary>
    public AbstractChestBehavior? Find(Vector3 position, bool rewardedAllowed, float giveUpSeconds)
    {
        PressButton = false;
        AbstractChestBehavior? best = null;
        float bestDistance = float.MaxValue;
        var chests = ActiveRoom.Chests;
        for (int i = 0; i < chests.Count; i++)
        {
            var chest = chests[i];
            if (chest == null || chest.IsOpened || !chest.gameObject.activeInHierarchy || givenUp.Contains(chest)) continue;
            if (chest.IsRewarded && !rewardedAllowed) continue;
            float distance = Vector3.Distance(StandPoint(chest), position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = chest;
            }
        }

        float now = Time.time;
        if (best != chasing)
        {
            chasing = best;
            chasingSince = now;
            pressedAt = float.NaN;
            panelSince = float.NaN;
        }
        if (best == null) return null;

        // The walk there is what can fail; a standard chest counting down is left to finish.
        if (best is InGameChestBehavior { IsCounting: true }) chasingSince = now;
        float allowed = float.IsNaN(pressedAt) ? giveUpSeconds : pressedAt - chasingSince + VIDEO_WAIT_SECONDS;
        if (now - chasingSince > allowed)
        {
            givenUp.Add(best);
            chasing = null;
            return null;
        }
        if (best is RewardedChestBehavior rewarded && rewarded.IsPanelShown)
        {
            if (float.IsNaN(panelSince)) panelSince = now;
            if (float.IsNaN(pressedAt) && now - panelSince >= READ_SECONDS)
            {
                pressedAt = now;
                PressButton = true;
            }
        }
        else panelSince = float.NaN;
        return best;
    }

    /// <summary>True while the character is in the chest's reach (its ring counts or its panel shows).</summary>
    public static bool IsInReach(AbstractChestBehavior chest) => chest switch
    {
        InGameChestBehavior standard => standard.IsCounting,
        RewardedChestBehavior rewarded => rewarded.IsPanelShown,
        _ => false,
    };

    public static Vector3 StandPoint(AbstractChestBehavior chest)
    {
        var t = chest.transform;
        var forward = t.forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) forward = -Vector3.UnitZ;
        return t.position + Vector3.Normalize(forward) * STAND_DISTANCE;
    }
}
