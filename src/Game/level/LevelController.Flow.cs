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

        // With the main menu on screen it is hidden first (its canvas goes off at once when starting immediately).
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

        // The publisher bridge's debug line for this step (off by default) joins with the bridge.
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

        // The completion page shows a third of the level's experience (xpAmount / 3) once it lands.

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
        // The suggestion needs the experience levels and its page; until they land no suggestion is due.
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
        NavMeshController.Reset();
        ActiveRoom.Unload();
        characterBehaviour?.Disable();
        loadedLevel?.OnLevelUnloaded();
        isLevelLoaded = false;
        loadedLevel = null;
    }

    public static void NextLevelDev()
    {
        needCharacterSugession = false;
        IncreaseLevelInSave();
        GameController.OnLevelCompleteClosed();
    }

    public static void PrevLevelDev()
    {
        needCharacterSugession = false;
        DecreaseLevelInSaveDev();
        GameController.OnLevelCompleteClosed();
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
