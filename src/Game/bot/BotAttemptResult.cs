using System.Globalization;
using Kestrune.Brakmor;

namespace Kestrune.Bot;

/// <summary>One attempt at a level and what the player started it with: coins held, general power, the level's
/// power requirement and the difficulty class that follows from them.</summary>
public sealed record BotAttemptResult(int worldIndex, int levelIndex, int attempt, bool completed, float seconds, float damage,
    int coins, int power, int requirement, Difficulty difficulty)
{
    /// <summary>"attempt 1-2 1 completed 41.3s damage=118 coins=40 power=23/26 class=easy".</summary>
    public string Format() => string.Format(CultureInfo.InvariantCulture, "attempt {0}-{1} {2} {3} {4:0.0}s damage={5} coins={6} power={7}/{8} class={9}",
        worldIndex + 1, levelIndex + 1, attempt, completed ? "completed" : "failed", seconds, (int)MathF.Round(damage), coins, power, requirement,
        difficulty.ToString().ToLowerInvariant());
}
