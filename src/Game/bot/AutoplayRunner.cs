using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Kestrune.Bot;

/// <summary>
/// Lets the <see cref="BotPlayer"/> play from the saved progress until <see cref="LevelsToPlay"/> levels are
/// completed or three attempts per level were spent, and reports one <see cref="BotLevelResult"/> per level:
/// game seconds over all its attempts, the deaths and the health lost. Watches the game's state once per frame
/// (before the bot decides); a level that never starts or an attempt that never ends stops the run.
/// </summary>
public sealed class AutoplayRunner : IDisposable
{
    public const int ATTEMPTS_PER_LEVEL = 3;
    /// <summary>Game seconds one attempt may last, and the wait for the next level to start.</summary>
    public const float ATTEMPT_TIMEOUT = 600f;
    public const float START_TIMEOUT = 60f;

    private const int HOOK_ORDER = -2100;

    private readonly EngineLoop loop;
    private readonly Action hook;
    private readonly Action<BotLevelResult>? onLevel;
    private readonly List<BotLevelResult> results = new();

    private bool inAttempt;
    private float attemptStart;
    // When the try began: a revive goes on with it, so the timeout covers the whole try.
    private float tryStart;
    private float waitingSince;
    private int seenCompleted, seenFailed, seenRevives;
    private float lastHealth;
    private float attemptDamage;
    private int attemptCoins, attemptPower, attemptRequirement;
    private Difficulty attemptDifficulty;
    private CharacterBehaviour? trackedCharacter;

    // The level being played, over its attempts.
    private int worldIndex = -1, levelIndex = -1;
    private float levelSeconds, levelDamage;
    private int levelDeaths, levelAttempts;

    public AutoplayRunner(EngineLoop loop, int levelsToPlay, Action<BotLevelResult>? onLevel = null, BotSettings? settings = null)
    {
        if (levelsToPlay < 1) throw new ArgumentOutOfRangeException(nameof(levelsToPlay), "at least one level");
        this.loop = loop;
        this.onLevel = onLevel;
        LevelsToPlay = levelsToPlay;
        Bot = BotPlayer.Attach(loop, settings);
        Pages = new BotPages(Bot.Input) { CanRevive = static () => DesktopAdHost.Kind == AdHostKind.Watch };
        Shopper = new BotShopper(static () => UIController.FindPage<UIMainMenu>()?.CharacterTab,
            static () => UIController.FindPage<UIMainMenu>()?.WeaponTab,
            static () => UIController.FindPage<UIMainMenu>() is { IsPageDisplayed: true, IsStarting: false });
        Pages.Shopper = Shopper;
        hook = OnFrame;
        loop.AddPhaseHook(FramePhase.Input, hook, HOOK_ORDER, "autoplay");
        waitingSince = Time.time;
    }

    public BotPlayer Bot { get; }
    /// Presses the pages' buttons between levels.
    public BotPages Pages { get; }
    /// Spends the coins between levels; its purchases are raised as "bought &lt;what&gt; &lt;price&gt;" lines.
    public BotShopper Shopper { get; }
    public int LevelsToPlay { get; }
    public int MaxAttempts => ATTEMPTS_PER_LEVEL * LevelsToPlay;
    public int Attempts { get; private set; }
    public int Completed { get; private set; }
    public bool IsFinished { get; private set; }
    /// <summary>Why the run stopped before completing its levels (null when it completed them).</summary>
    public string? StopReason { get; private set; }
    public AutoplayEnd End { get; private set; }
    public IReadOnlyList<BotLevelResult> Results => results;

    /// <summary>Raised as each attempt ends, with what the player started it with.</summary>
    public event Action<BotAttemptResult>? AttemptEnded;

    /// <summary>Raised once when the run is over.</summary>
    public event Action? Finished;

    private void OnFrame()
    {
        if (IsFinished) return;
        float now = Time.time;
        TrackDamage();
        Pages.Tick();

        // Counters restart with a new game scene.
        if (GameController.CompletedLevels < seenCompleted) seenCompleted = 0;
        if (GameController.FailedLevels < seenFailed) seenFailed = 0;
        if (GameController.Revives < seenRevives) seenRevives = 0;

        if (GameController.CompletedLevels > seenCompleted)
        {
            seenCompleted = GameController.CompletedLevels;
            if (inAttempt) EndAttempt(true, now);
        }
        if (GameController.FailedLevels > seenFailed)
        {
            seenFailed = GameController.FailedLevels;
            if (inAttempt) EndAttempt(false, now);
        }
        if (IsFinished) return;

        if (!inAttempt && LevelController.IsLevelLoaded && LevelController.IsGameplayActive && !CharacterBehaviour.IsDead)
            StartAttempt(now);
        else if (!inAttempt && now - waitingSince > START_TIMEOUT)
            Stop(AutoplayEnd.Stalled, "no level started within " + START_TIMEOUT + " s");
        else if (inAttempt && now - tryStart > ATTEMPT_TIMEOUT)
        {
            levelSeconds += now - attemptStart;
            inAttempt = false;
            var character = CharacterBehaviour.GetBehaviour();
            string reason = "an attempt at " + (worldIndex + 1) + "-" + (levelIndex + 1) + " lasted over " + ATTEMPT_TIMEOUT + " s (bot: "
                + Bot.Brain.LastModeName + " in room " + (LevelController.CurrentRoomIndex + 1) + " at "
                + (character != null ? character.transform.position.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) : "?")
                + ", " + ActiveRoom.GetAliveEnemies().Count + " enemies alive)";
            Report(false);
            Stop(AutoplayEnd.Stalled, reason);
        }
    }

    private void StartAttempt(float now)
    {
        if (GameController.Revives > seenRevives)
        {
            // A revive goes on with the try the death ended: no new attempt, the same level's clock runs on.
            seenRevives = GameController.Revives;
            inAttempt = true;
            attemptStart = now;
            trackedCharacter = CharacterBehaviour.GetBehaviour();
            lastHealth = trackedCharacter != null ? trackedCharacter.CurrentHealth : 0f;
            return;
        }
        int world = ActiveRoom.CurrentWorldIndex, level = ActiveRoom.CurrentLevelIndex;
        if (world != worldIndex || level != levelIndex)
        {
            worldIndex = world;
            levelIndex = level;
            levelSeconds = levelDamage = 0f;
            levelDeaths = levelAttempts = 0;
        }
        inAttempt = true;
        attemptStart = tryStart = now;
        Attempts++;
        levelAttempts++;
        trackedCharacter = CharacterBehaviour.GetBehaviour();
        lastHealth = trackedCharacter != null ? trackedCharacter.CurrentHealth : 0f;
        attemptDamage = levelDamage;
        attemptCoins = CurrenciesController.Get(CurrencyType.Coin);
        attemptPower = BalanceController.CurrentGeneralPower;
        attemptRequirement = BalanceController.PowerRequirement;
        attemptDifficulty = BalanceController.CurrentDifficulty;
    }

    private void EndAttempt(bool completed, float now)
    {
        TrackDamage();
        inAttempt = false;
        waitingSince = now;
        levelSeconds += now - attemptStart;
        AttemptEnded?.Invoke(new BotAttemptResult(worldIndex, levelIndex, levelAttempts, completed, now - attemptStart, levelDamage - attemptDamage,
            attemptCoins, attemptPower, attemptRequirement, attemptDifficulty));
        if (completed)
        {
            Completed++;
            Report(true);
            if (Completed >= LevelsToPlay) Stop(AutoplayEnd.Completed, null);
            return;
        }
        levelDeaths++;
        if (Attempts >= MaxAttempts)
        {
            string reason = "attempts used up: " + Attempts + " of " + MaxAttempts + " made, " + Completed + " of " + LevelsToPlay
                + " levels completed, " + (worldIndex + 1) + "-" + (levelIndex + 1) + " failed " + levelDeaths + (levelDeaths == 1 ? " time" : " times");
            Report(false);
            Stop(AutoplayEnd.OutOfAttempts, reason);
        }
    }

    /// <summary>Adds the health lost since the last frame; heals and the refill of a new attempt are not damage.</summary>
    private void TrackDamage()
    {
        if (!inAttempt) return;
        var character = CharacterBehaviour.GetBehaviour();
        if (character == null) return;
        float health = character.CurrentHealth;
        if (ReferenceEquals(character, trackedCharacter) && health < lastHealth) levelDamage += lastHealth - health;
        trackedCharacter = character;
        lastHealth = health;
    }

    private void Report(bool completed)
    {
        var result = new BotLevelResult(worldIndex, levelIndex, completed, levelSeconds, levelDeaths, levelDamage, levelAttempts);
        results.Add(result);
        onLevel?.Invoke(result);
        worldIndex = levelIndex = -1;
    }

    private void Stop(AutoplayEnd end, string? reason)
    {
        if (IsFinished) return;
        IsFinished = true;
        End = end;
        StopReason = reason;
        Bot.Enabled = false;
        Finished?.Invoke();
    }

    public void Dispose()
    {
        loop.RemovePhaseHook(FramePhase.Input, hook);
        Shopper.Dispose();
        Bot.Dispose();
    }
}
