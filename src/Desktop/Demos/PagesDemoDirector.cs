using System.Numerics;
using Engine;
using Engine.UI;
using Kestrune;

namespace Desktop.Demos;

/// <summary>
/// Plays the demo's level: coins trickle in, and every few seconds of running the wipe covers the
/// screen, the capsule steps into the next room and the wipe reveals it. Variants script a pointer drag
/// or open the pause panel for screenshots.
/// </summary>
internal sealed class PagesDemoDirector : Behaviour
{
    public const int Rooms = 4;
    private const float RoomSeconds = 7f, CoinEvery = 1.5f;

    public Transform player = null!;
    public UIGame game { get; private set; } = null!;

    /// <summary>Screen pixels (y up) of a scripted drag from start to end; null = the real mouse.</summary>
    public Vector2? dragFrom, dragTo;
    public int dragFrames = 20;
    public float pauseAt = -1f;
    /// <summary>Unscaled second at which the pause panel's exit is pressed; below 0 never.</summary>
    public float exitAt = -1f;
    /// <summary>Seconds the menu view stays after an exit before play starts again.</summary>
    public float replayAfter = 3f;

    private ScriptedPointerSource? _pointer;
    private int _frame, _room, _coins;
    private float _t, _nextCoin = CoinEvery, _nextRoom = RoomSeconds;
    private bool _paused, _exited;
    private float _menuSince = -1f;

    // The scene's objects are awake by now: wire the camera and the pages as the level start would.
    protected override void Start()
    {
        CameraController.SetMainTarget(player);
        CameraController.EnableCamera(Kestrune.CameraType.Main);

        var controller = FindObjectOfType<UIController>()!;
        controller.Initialise();
        controller.InitialisePages();
        UIController.ShowPage<UIGame>();
        game = UIController.GamePage!;
        game.InitRoomsUI(Rooms);
        game.SetAreaText("关卡 1-1");
        game.UpdateCoinsText(0);
        Kestrune.Control.Enable();

        if (dragFrom is not null)
        {
            _pointer = new ScriptedPointerSource();
            EventSystem.current!.pointerSource = _pointer;
        }
    }

    protected override void Update()
    {
        _t += Time.deltaTime;
        _frame++;
        ScriptPointer();

        if (pauseAt >= 0f && !_paused && Time.unscaledTime >= pauseAt)
        {
            _paused = true;
            game.OnPauseButtonClicked();
        }

        if (exitAt >= 0f && !_exited && Time.unscaledTime >= exitAt)
        {
            _exited = true;
            if (!game.IsPaused) game.OnPauseButtonClicked();
            game.OnPauseExitButtonClicked();
        }
        ReplayAfterExit();

        if (_t >= _nextCoin)
        {
            _nextCoin += CoinEvery;
            _coins += 5;
            game.UpdateCoinsText(_coins);
        }

        if (_t >= _nextRoom && _room < Rooms - 1)
        {
            _nextRoom += RoomSeconds;
            var fade = game.BlackFade!;
            fade.SlideHide(false, () =>
            {
                _room++;
                player.position = new Vector3(0f, 1f, 0f);
                CameraController.SetMainTarget(player);
                game.UpdateReachedRoomUI(_room);
                fade.SlideReveal(true);
            });
        }
    }

    // The menu would come up after an exit; here the view rests on the menu camera, then play resumes.
    private void ReplayAfterExit()
    {
        if (game.IsPageDisplayed) { _menuSince = -1f; return; }
        if (_menuSince < 0f)
        {
            _menuSince = Time.unscaledTime;
            Kestrune.Control.Disable();
            return;
        }
        if (Time.unscaledTime - _menuSince < replayAfter) return;
        _menuSince = -1f;
        CameraController.EnableCamera(Kestrune.CameraType.Main);
        UIController.ShowPage<UIGame>();
        Kestrune.Control.Enable();
    }

    private void ScriptPointer()
    {
        if (_pointer is null || dragFrom is not { } from || dragTo is not { } to) return;
        if (_frame == 5) _pointer.Down(from);
        else if (_frame > 5) _pointer.Move(Vector2.Lerp(from, to, Math.Min(1f, (_frame - 5) / (float)dragFrames)));
    }
}
