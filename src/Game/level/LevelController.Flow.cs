using Kestrune.Brakmor;

namespace Kestrune.LevelSystem;

public static partial class LevelController
{
    public const float MUSIC_FADE_TIME = 0.3f;
    public const float EXIT_MOVE_TIME = 0.3f;

    /// <summary>Leaves the menu and starts play; gameplay begins once the room's navigation mesh is ready.</summary>
    public static void OnGameStarted(bool immediately = false)
    {
        CustomMusicController.ToggleMusic(AudioController.Music.gameMusic, MUSIC_FADE_TIME);
        isGameplayActive = true;
        CameraController.EnableCamera(CameraType.Main);

        lastLevelMoneyCollected = 0;
        uiGame?.UpdateCoinsText(CurrentCoins());

        var room = ActiveRoom.RoomData;
        if (characterBehaviour != null && room != null) characterBehaviour.SetPosition(room.SpawnPoint);
        characterBehaviour?.HealthbarBehaviour?.EnableBar();

        var character = characterBehaviour;
        Tween.NextFrame(() =>
        {
            if (character == null) return;
            character.Activate(true);
            character.ActivateMovement();
            character.ActivateAgent();
        }, 1);

        if (PedestalBehavior != null)
        {
            Object.Destroy(PedestalBehavior.gameObject);
            PedestalBehavior = null;
        }

        if (immediately)
        {
            // The first level's tutorial starts it at once: no menu animation in between.
            uiMainMenu?.DisableCanvas();
            EnterPlay();
        }
        else
        {
            UIController.HidePage<UIMainMenu>(EnterPlay);
        }
    }

    private static void EnterPlay()
    {
        UIController.ShowPage<UIGame>();
        Control.Enable();
        StartGameplay();
    }

    public static void StartGameplay()
    {
        EnemyController.OnLevelWillBeStarted();
        if (NavMeshController.IsNavMeshCalculated)
        {
            NavMeshController.ForceActivation();
            StartGameplayOnceNavmeshIsReady();
        }
        else
        {
            NavMeshController.RecalculateNavMesh(StartGameplayOnceNavmeshIsReady);
        }
    }

    public static void StartGameplayOnceNavmeshIsReady()
    {
        ActiveRoom.ActivateEnemies();
        characterBehaviour?.Activate(true);
        Control.Enable();
        currentLevelData?.OnLevelStarted();
    }

    public static void EnableManualExitActivation() => manualExitActivation = true;

    /// The room's last kill opens the exit again (a guide that held it has let go).
    public static void DisableManualExitActivation() => manualExitActivation = false;

    public static bool IsManualExitActivation => manualExitActivation;

    public static void ActivateExit()
    {
        if (!ActiveRoom.AreAllEnemiesDead()) return;
        OpenExit();
    }

    public static void OnEnemyKilled(BaseEnemyBehavior enemyBehavior)
    {
        if (manualExitActivation) return;
        if (ActiveRoom.AreAllEnemiesDead()) OpenExit();
    }

    private static void OpenExit()
    {
        var exit = ActiveRoom.ExitPointBehaviour;
        // Opened once per room: a second report of the last kill does not replay the ring and sounds.
        if (exit == null || exit.isExitActivated) return;
        exit.OnExitActivated();
        Vibration.Vibrate(AudioController.Vibrations.shortVibration);
    }

    public static void OnCoinPicked(int amount)
    {
        lastLevelMoneyCollected += amount;
        uiGame?.UpdateCoinsText(lastLevelMoneyCollected + CurrentCoins());
    }

    public static void OnRewardedCoinPicked(int amount)
    {
        CurrenciesController.Add(CurrencyType.Coin, amount);
        uiGame?.UpdateCoinsText(lastLevelMoneyCollected + CurrentCoins());
    }

    /// <summary>The player walked into the open exit: the next room behind the wipe, or the completion.</summary>
    public static void OnPlayerExitLevel()
    {
        OnPlayerExitLevelEvent?.Invoke();

        characterBehaviour?.MoveForwardAndDisable(EXIT_MOVE_TIME);
        Control.Disable();

        currentRoomIndex++;
        currentLevelData?.OnRoomLeaved();

        if (currentLevelData != null && currentRoomIndex < currentLevelData.rooms.Length)
        {
            var fade = uiGame?.blackFade;
            if (fade != null) fade.SlideHide(false, EnterNextRoom);
            else EnterNextRoom();
            return;
        }

        MyLog.d("====LevelControl====OnPlayerExitLevel==");
        uiGame?.UpdateReachedRoomUI(currentRoomIndex);
        OnLevelCompleted();
    }

    private static void EnterNextRoom()
    {
        uiGame?.UpdateReachedRoomUI(currentRoomIndex);

        ActiveRoom.Unload();
        NavMeshController.Reset();

        LoadRoom(currentRoomIndex);

        // The character registered in LoadRoom, so it learns of the new mesh before the enemies start.
        NavMeshController.InvokeOrSubscribe(new NavMeshCallback(ResumeInRoom));

        uiGame?.blackFade?.SlideReveal(true);
    }

    private static void ResumeInRoom()
    {
        Control.Enable();
        if (characterBehaviour != null)
        {
            characterBehaviour.Activate(true);
            characterBehaviour.ActivateAgent();
        }
        var enemies = ActiveRoom.Enemies;
        for (int i = 0; i < ActiveRoom.EnemiesCount; i++) enemies[i].Initialise();
    }

    public static void OnLevelCompleted()
    {
        isGameplayActive = false;
        if (currentLevelData == null) return;

        CurrenciesController.Add(CurrencyType.Coin, currentLevelData.GetCoinsReward());
        WeaponsController.AddCards(currentLevelData.GetCardsReward());

        uiComplete?.UpdateExperienceLabel(currentLevelData.xpAmount / 3);

        InitialiseCharacterSuggestion();
        IncreaseLevelInSave();
        SaveController.MarkAsSaveIsRequired();

        GameController.LevelComplete();

        currentLevelData.OnLevelCompleted();
    }

    /// <summary>Decides whether the completion is followed by the character suggestion.</summary>
    public static void InitialiseCharacterSuggestion()
    {
        needCharacterSugession = false;
        if (currentLevelData == null || !currentLevelData.HasCharacterSuggestion) return;
        var last = CharactersController.LastUnlockedCharacter;
        var next = CharactersController.NextCharacterToUnlock;
        if (last == null || next == null || ExperienceController.Instance == null) return;
        var page = UIController.GetPage<UICharacterSuggestion>();
        if (page == null) return;
        // This level's experience is not counted yet: the bar runs from before it to after it.
        var (from, to) = UICharacterSuggestion.Progression(ExperienceController.ExperiencePoints, currentLevelData.XPAmount,
            ExperienceController.GetXpPointsRequiredForLevel(last.RequiredLevel), ExperienceController.GetXpPointsRequiredForLevel(next.RequiredLevel));
        page.SetData(from, to, next);
        needCharacterSugession = true;
    }

    public static void IncreaseLevelInSave()
    {
        if (levelsDatabase != null && levelsDatabase.DoesNextLevelExist(levelSave.WorldIndex, levelSave.LevelIndex))
        {
            levelSave.LevelIndex++;
        }
        else if (levelSave.WorldIndex < int.MaxValue)
        {
            levelSave.WorldIndex++;
            levelSave.LevelIndex = 0;
        }
        else
        {
            // The last world index there is: it keeps repeating its world rather than wrap negative.
            levelSave.LevelIndex = 0;
        }
    }

    /// <summary>The character's death ends gameplay, once.</summary>
    public static void OnPlayerDied()
    {
        if (!isGameplayActive) return;
        isGameplayActive = false;
        OnPlayerDiedEvent?.Invoke();
        Control.Disable();
        GameController.OnLevelFailded();
    }

    /// <summary>The player back with full health at the spawn of the room they died in; the room keeps its state.</summary>
    public static void ReviveCharacter()
    {
        var room = ActiveRoom.RoomData;
        if (characterBehaviour == null || room == null) return;
        characterBehaviour.SetPosition(room.SpawnPoint);
        isGameplayActive = true;
        characterBehaviour.Reload(true);
        characterBehaviour.Activate(false);
        characterBehaviour.SetPosition(room.SpawnPoint);
        characterBehaviour.ResetDetector();
        Control.Enable();
    }

    public static void UnloadLevel()
    {
        if (!isLevelLoaded) return;
        // No level, no play: a level left through pause must not count as played under the menu (the menu's play
        // would be refused, and a late death report would open the failure page over it).
        isGameplayActive = false;
        NavMeshController.Reset();
        ActiveRoom.Unload();
        characterBehaviour?.Disable();
        loadedLevel?.OnLevelUnloaded();
        isLevelLoaded = false;
        loadedLevel = null;
    }

    public static void NextLevelDev()
    {
        StopPlayForDev();
        needCharacterSugession = false;
        IncreaseLevelInSave();
        GameController.OnLevelCompleteClosed();
    }

    public static void PrevLevelDev()
    {
        StopPlayForDev();
        needCharacterSugession = false;
        DecreaseLevelInSaveDev();
        GameController.OnLevelCompleteClosed();
    }

    // A level switched by a developer mid-play ends its play first, as a completion would: the menu that comes back
    // must not stand over a level that still counts as played.
    private static void StopPlayForDev()
    {
        isGameplayActive = false;
        Control.Disable();
    }

    public static void DecreaseLevelInSaveDev()
    {
        levelSave.LevelIndex--;
        if (levelSave.LevelIndex < 0)
        {
            levelSave.WorldIndex = Math.Max(levelSave.WorldIndex - 1, 0);
            levelSave.LevelIndex = 0;
        }
    }
}
