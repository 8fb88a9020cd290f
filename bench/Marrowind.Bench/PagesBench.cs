/*
 * Drives the game page without a window and prints the average time and allocation of a frame. Run
 * sets up the static input control, the services, the camera rig and the UI, and then calls the
 * local Frame function for the warm-up and the measured frames alike. Frame moves the scripted
 * finger, steers the player from the combined input and steps the host. The control and tween
 * state is static and outlives the host, so it is cleared at the start or end of the run.
 */
using System.Diagnostics;
using Engine.Input;
using Engine.UI;
using Kestrune;

namespace Bench;

/// <summary>
/// Frame cost of play input and view: <c>pages [--frames N]</c>, headless. The game page with its joystick held and
/// circling under a scripted finger, the keyboard companion pushing too, a capsule steered by the combined source,
/// the camera rig following it with both shifts and a shake every second. Prints ms and bytes allocated per frame.
/// </summary>
public sealed class PagesBench : IBenchScenario
{
    public string Name => "pages";

    public void Run(string[] args)
    {
        int frames = 1200;
        // The value after --frames is consumed with the flag; a trailing --frames without a value
        // leaves 1200 in place.
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i]);

        using var host = GameHost.Headless();
        Screen.Update(540, 960, 96f);
        Kestrune.Control.Clear();
        Kestrune.Control.Initialise(InputType.UIJoystick);
        var services = new GameObject("Services");
        services.AddComponent<Kestrune.Tween>().Init(300, 30, 0, false);
        services.AddComponent<PoolManager>();
        var keyboard = services.AddComponent<KeyboardControl>();
        keyboard.EnableControl();
        // The keyboard joins the joystick as a companion, so the scripted axis set below feeds the
        // same control.
        Kestrune.Control.SetCompanion(keyboard);
        var script = InputSystem.UseScripted(EngineLoop.Current);

        Object.Instantiate(CameraRigPrefab.Prefab);
        var ui = Object.Instantiate(GameUIPrefab.Prefab);
        var pointer = new ScriptedPointerSource();
        EventSystem.current!.pointerSource = pointer;
        var controller = ui.GetComponentInChildren<UIController>()!;
        controller.Initialise();
        controller.InitialisePages();
        UIController.ShowPage<UIGame>();
        UIController.GamePage!.InitRoomsUI(4);

        var player = new GameObject("Player").transform;
        var enemy = new GameObject("Enemy").transform;
        enemy.position = new Vector3(4f, 0f, 8f);
        CameraController.SetMainTarget(player);
        CameraController.EnableCamera(Kestrune.CameraType.Main);
        CameraController.SetEnemyTarget(enemy);
        var shake = CameraController.GetCamera(Kestrune.CameraType.Main)!;

        var press = new Vector2(270f, 250f);
        pointer.Down(press);
        script.SetAxis("Vertical", 0.4f);
        int frame = 0;
        void Frame()
        {
            frame++;
            // The angle grows by 0.05 radians a frame, so the finger completes its 90-pixel circle
            // in about 126 frames.
            float a = frame * 0.05f;
            pointer.Move(press + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 90f);
            var control = Kestrune.Control.CurrentControl!;
            if (control.IsInputActive)
            {
                var dir = control.FormatedInput;
                player.position += dir * (6f * Time.deltaTime);
                // A near-zero direction is skipped, because normalising a zero vector gives NaN
                // and would spoil the rotation.
                if (dir.LengthSquared() > 0.01f) player.rotation = Quaternion.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
            }
            if (frame % 60 == 0) shake.Shake(0.05f, 0.2f, 0.1f, 0.6f);
            host.Step();
        }

        // The frame counter runs on from here into the measured loop, so the circle and the
        // 60-frame shake rhythm continue without a jump.
        for (int i = 0; i < 240; i++) Frame();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame();
        double ms = sw.Elapsed.TotalMilliseconds / frames;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Console.WriteLine($"pages headless: {ms:0.000} ms/frame (joystick drag, keyboard companion, camera follow and shifts), " +
                          $"{bytes / (double)frames:0} bytes allocated/frame (a shake a second included)");
        // With "all", later scenarios run in the same process and would otherwise inherit this
        // static state.
        Kestrune.Control.Clear();
        Kestrune.Tween.DestroyObject();
    }
}
