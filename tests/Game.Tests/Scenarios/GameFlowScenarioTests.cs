/*
 * Walks through the loop of menu, level, result page and menu by invoking the pages' own buttons
 * and stepping the host until the expected page or state appears. FlowDriver does the shared work
 * of clearing rooms, dying and finding displayed pages. DesktopAdHost.Kind decides how a requested
 * video ends, which is what separates the revive, replay and bonus cases. Several tests take the
 * save record or the raw save file before an action and compare it afterwards, to show that the
 * action did not move the progress.
 */
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Scenarios;

/// The loop a player lives in, headless on the real content: the menu over the level, play, the completion page
/// and back to the menu with the next level behind it; death, then revive or replay.
[Collection(EngineHostCollection.Name)]
public sealed class GameFlowScenarioTests
{
    const int FPS = 60;

    static byte[] SaveFile(GameRun run)
    {
        // Pending writes are awaited first, so the bytes read belong to the latest flush and not
        // to one still on its way.
        SaveController.WaitForPendingWrites(5000);
        string path = Path.Combine(run.DataDir, SaveController.SAVE_FILE_NAME);
        // A missing file reads as an empty array, so two readings also match when nothing has been
        // saved between them.
        return File.Exists(path) ? File.ReadAllBytes(path) : [];
    }

    [Fact]
    public void A_fresh_profile_plays_the_first_level_sees_its_completion_page_and_returns_to_the_menu_with_the_second_level_behind_it()
    {
        using var run = new GameRun(ads: AdHostKind.Skip);
        // The first frame after loading is the menu over the level, never the game page.
        Assert.True(run.Host.StepUntil(() => GameController.Instance != null && !GameLoading.IsLoading, 10 * FPS));
        Assert.NotNull(FlowDriver.Displayed<UIMainMenu>());
        Assert.False(UIController.GamePage!.IsPageDisplayed);
        Assert.False(LevelController.IsGameplayActive);
        Assert.Equal("关卡 1-1", UIController.FindPage<UIMainMenu>()!.areaText!.text);

        run.WaitForGameplay();
        Assert.Null(FlowDriver.Displayed<UIMainMenu>());
        // A static switch that would outlast this test, which is why the finally block turns it
        // off even when a check fails.
        CharacterBehaviour.NoDamage = true;
        try
        {
            var first = LevelController.CurrentLevelData!;
            int coins = CurrenciesController.Get(CurrencyType.Coin);
            FlowDriver.ClearLevel(run);

            var complete = UIController.FindPage<UIComplete>()!;
            Assert.True(run.Host.StepUntil(() => complete.IsInteractive, 3 * FPS), run.Describe());
            Assert.False(LevelController.IsLevelLoaded); // unloaded behind the page once it opened
            Assert.Equal("关卡 1-1", complete.levelText!.text);
            // The page counts world and level from one, while the save record counts from zero, so
            // (1, 1) here is (0, 0) there.
            Assert.Equal((1, 1, first.GetCoinsReward()), (complete.CurrentWorld, complete.CurrentLevel, complete.CollectedMoney));
            // Experience is shown as a third, the remainder dropped.
            Assert.Equal(first.xpAmount / 3, complete.CollectedExperience);
            // Integer division drops the remainder and the format pads to two digits: 10 points
            // give 3, shown as 03.
            Assert.Equal(string.Format(UIComplete.PLUS_TEXT, (first.xpAmount / 3).ToString("00")), complete.experienceGainedText!.text);
            // The coins are already in the balance while the page is open, before continue is
            // pressed.
            Assert.Equal(coins + first.GetCoinsReward(), CurrenciesController.Get(CurrencyType.Coin));

            complete.continueButton!.onClick.Invoke();
            var menu = UIController.FindPage<UIMainMenu>()!;
            // Waits for the level as well as the page, since the old level was unloaded behind the
            // completion page and the next one has to be in place for the checks below.
            Assert.True(run.Host.StepUntil(() => menu.IsPageDisplayed && LevelController.IsLevelLoaded, 3 * FPS),
                $"menu {menu.IsPageDisplayed} complete {complete.IsPageDisplayed} loaded {LevelController.IsLevelLoaded} " + run.Describe());
            Assert.False(complete.IsPageDisplayed);
            Assert.Same(LevelController.LevelsDatabase!.GetLevel(0, 1), LevelController.CurrentLevelData);
            Assert.Equal("关卡 1-2", menu.areaText!.text);
            Assert.False(LevelController.IsGameplayActive);
            // The marker row has moved on: the first level done, the second under the arrow.
            var markers = menu.LevelProgressionPanel!.PreviewCases;
            Assert.Same(markers[1]!.GameObject.transform, menu.LevelProgressionPanel.arrowRectTransform!.parent);

            // The completion was saved: a restart continues from 1-2.
            SaveController.WaitForPendingWrites(5000);
            // The second run opens the first one's data folder, so the position checked next comes
            // from the file. The static LevelController describes this newer run from here on.
            using var again = new GameRun(dataDir: run.DataDir, ads: AdHostKind.Skip);
            Assert.True(again.Host.StepUntil(() => LevelController.IsLevelLoaded && GameController.Instance != null, 10 * FPS));
            Assert.Equal((0, 1), (LevelController.LevelSave.WorldIndex, LevelController.LevelSave.LevelIndex));
        }
        finally
        {
            CharacterBehaviour.NoDamage = false;
        }
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_death_then_a_revive_goes_on_in_the_same_room_with_the_killed_enemy_still_dead_and_nothing_saved()
    {
        using var run = new GameRun(ads: AdHostKind.Skip);
        // Set after the run is built, so this is the kind in force when the revive button asks for
        // its video.
        DesktopAdHost.Kind = AdHostKind.Watch;
        {
            run.WaitForGameplay();
            run.Host.Step(10);
            var killed = ActiveRoom.GetAliveEnemies()[0];
            killed.TakeDamage(killed.MaxHealth * 10f, killed.transform.position, Vector3.UnitZ);
            // Counted after the kill, so the same number after the revive shows that the dead
            // enemy was not brought back and that no other was lost.
            int alive = ActiveRoom.GetAliveEnemies().Count;
            var room = ActiveRoom.RoomData;
            // Read before the death; the same bytes after the revive show that neither step
            // changed the file.
            var saved = SaveFile(run);

            FlowDriver.Die(run);
            UIController.FindPage<UIGameOver>()!.reviveButton!.onClick.Invoke();
            Assert.True(run.Host.StepUntil(() => LevelController.IsGameplayActive && UIController.GamePage!.IsPageDisplayed, 3 * FPS), run.Describe());

            Assert.Same(room, ActiveRoom.RoomData);
            Assert.True(killed.IsDead);
            Assert.Equal(alive, ActiveRoom.GetAliveEnemies().Count);
            Assert.False(CharacterBehaviour.IsDead);
            Assert.Equal(1, GameController.FailedLevels);
            Assert.Equal(saved, SaveFile(run));
        }
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(AdHostKind.Watch, false)]  // replay chosen even though the video would pay
    [InlineData(AdHostKind.Skip, true)]    // the video is skipped: the host says nothing, the page stays, replay is left
    [InlineData(AdHostKind.Never, true)]
    public void A_death_then_a_replay_loads_the_same_level_behind_the_menu_without_saving_or_advancing(AdHostKind ads, bool triedVideo)
    {
        using var run = new GameRun(ads: AdHostKind.Skip);
        DesktopAdHost.Kind = ads;
        {
            run.WaitForGameplay();
            var level = LevelController.CurrentLevelData!;
            var saved = SaveFile(run);
            FlowDriver.Die(run);
            var over = UIController.FindPage<UIGameOver>()!;
            if (triedVideo)
            {
                over.reviveButton!.onClick.Invoke();
                // Two seconds give a video outcome time to arrive, so an interactive page
                // afterwards means that no revive came of it.
                run.Host.Step(2 * FPS);
                Assert.True(over.IsInteractive, "a video that reports nothing must leave the page usable");
                Assert.False(LevelController.IsGameplayActive);
            }
            over.continueButton!.onClick.Invoke();

            var menu = UIController.FindPage<UIMainMenu>()!;
            // Both conditions are needed, because the menu may already be displayed while the
            // failure page is still closing.
            Assert.True(run.Host.StepUntil(() => menu.IsPageDisplayed && !over.IsPageDisplayed, 3 * FPS), run.Describe());
            Assert.True(LevelController.IsLevelLoaded);
            Assert.Same(level, LevelController.CurrentLevelData);
            Assert.Equal((0, 0), (LevelController.LevelSave.WorldIndex, LevelController.LevelSave.LevelIndex));
            Assert.Equal(saved, SaveFile(run));
            // The music has to follow the page: back at the menu the menu track plays, although a
            // level is loaded behind it.
            Assert.Same(AudioController.Music.menuMusic, CustomMusicController.MusicAudioCase!.source.clip);

            // And it plays again from the menu.
            Assert.True(FlowDriver.StepUntilPlaying(run.Host, 5 * FPS));
            // A full set of enemies shows that the replay began the first room afresh.
            Assert.Equal(level.Rooms[0].EnemyEntities.Length, ActiveRoom.GetAliveEnemies().Count);
        }
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(AdHostKind.Watch, true)]
    [InlineData(AdHostKind.Skip, false)]
    public void The_completion_bonus_pays_the_coins_twice_more_only_for_a_watched_video_and_never_moves_the_save_again(AdHostKind ads, bool paid)
    {
        using var run = new GameRun(ads: ads);
        run.WaitForGameplay();
        var level = LevelController.CurrentLevelData!;
        var complete = FlowDriver.CompleteLevel(run);
        // Taken once the completion page is open, so the level's own reward is already included
        // and the difference below is the bonus alone.
        int coins = CurrenciesController.Get(CurrencyType.Coin);
        var save = (LevelController.LevelSave.WorldIndex, LevelController.LevelSave.LevelIndex);

        complete.bonusButton!.onClick.Invoke();
        complete.bonusButton.onClick.Invoke(); // a double click asks for one video
        run.Host.Step(30);

        // With a reward of 40 a watched video adds 80, three times the reward in total. Paying for
        // both clicks would add 160 and fail here.
        Assert.Equal(coins + (paid ? 2 * level.GetCoinsReward() : 0), CurrenciesController.Get(CurrencyType.Coin));
        Assert.Equal(save, (LevelController.LevelSave.WorldIndex, LevelController.LevelSave.LevelIndex));
        // The completion is counted once, whether or not the bonus was paid.
        Assert.Equal(1, GameController.CompletedLevels);
        if (paid)
            Assert.True(run.Host.StepUntil(() => FlowDriver.Displayed<UIMainMenu>() != null && !complete.IsPageDisplayed, 3 * FPS));
        else
            Assert.True(complete.IsInteractive, "a video that pays nothing leaves the page open");
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(AdHostKind.Watch, true)]
    [InlineData(AdHostKind.Never, false)]
    public void The_bot_revives_only_when_videos_are_watched_and_replays_otherwise(AdHostKind ads, bool revives)
    {
        using var run = new GameRun(ads: ads);
        using var autoplay = new Kestrune.Bot.AutoplayRunner(run.Host.Loop, 1);
        // No button is pressed by the test itself; the runner has to get through the menu on its
        // own.
        Assert.True(run.Host.StepUntil(() => FlowDriver.IsPlaying, 20 * FPS));
        run.Host.Step(FPS);
        // Counted before the room is emptied, as this is the number a replay has to bring back.
        int alive = ActiveRoom.GetAliveEnemies().Count;
        FlowDriver.KillRoom();
        run.Host.Step(2);
        var character = LevelController.CharacterBehaviour!;
        character.TakeDamage(character.MaxHealth * 5f);
        // The failure count keeps the wait from ending on the frames right after the hit, when
        // play may still look active.
        Assert.True(run.Host.StepUntil(() => GameController.FailedLevels == 1 && FlowDriver.IsPlaying, 10 * FPS), run.Describe());

        // A replay goes back through the menu, so the bot's last press there was play.
        Assert.Equal(revives ? "revive" : "play", autoplay.Pages.LastAction);
        // Revived in the cleared room, or back at the level's start with its enemies.
        Assert.Equal(revives ? 0 : alive, ActiveRoom.GetAliveEnemies().Count);
        Assert.Empty(run.Errors);
    }
}
