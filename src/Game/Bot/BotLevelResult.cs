using System.Globalization;

namespace Kestrune.Bot;

/// <summary>One level as the bot played it: every attempt until it was completed or the run ended.</summary>
public sealed record BotLevelResult(int worldIndex, int levelIndex, bool completed, float seconds, int deaths, float damage, int attempts)
{
    /// <summary>"1-2 completed 41.3s deaths=1 damage=118": world and level counted from 1, as the area text shows them.</summary>
    public string Format() => string.Format(CultureInfo.InvariantCulture, "{0}-{1} {2} {3:0.0}s deaths={4} damage={5}",
        worldIndex + 1, levelIndex + 1, completed ? "completed" : "failed", seconds, deaths, (int)MathF.Round(damage));

    public override string ToString() => Format();
}
