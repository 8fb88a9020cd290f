/*
 * Checks that input reaches behaviours and the static Input class through a running loop.
 * UseScripted makes the loop read a script, whose events are queued by frame number, and stepping
 * the host plays them. Each test gets its own host.
 */
using Engine.Input;

namespace Engine.Tests.Input;

public class InputLoopTests : IDisposable
{
    readonly GameHost _host = GameHost.Headless(seed: 1);

    public void Dispose() => _host.Dispose();

    sealed class Reader : Behaviour
    {
        public readonly List<string> Seen = new();
        protected internal override void Update()
        {
            // Written out in full because inside Engine.Tests.Input the bare name Input means the
            // namespace. The order of these checks is also the order of entries within a frame.
            if (Engine.Input.Input.GetKeyDown(KeyCode.Escape)) Seen.Add($"down@{Time.frameCount}");
            if (Engine.Input.Input.backPressed) Seen.Add($"back@{Time.frameCount}");
            if (Engine.Input.Input.GetKeyUp(KeyCode.Escape)) Seen.Add($"up@{Time.frameCount}");
            if (Engine.Input.Input.touchCount > 0) Seen.Add($"{Engine.Input.Input.GetTouch(0).phase}@{Time.frameCount}");
        }
    }

    [Fact]
    public void ScriptedFramesAreTheFramesBehavioursSee()
    {
        var script = InputSystem.UseScripted(_host.Loop);
        var reader = new GameObject("reader").AddComponent<Reader>();
        script.Tap(KeyCode.Escape, atFrame: 3);
        script.PointerDown(new Vector2(10, 10), atFrame: 5);
        script.PointerUp(new Vector2(10, 10), atFrame: 6);
        // The tap is down on frame 3 and up on frame 4. Frames 7 and 8 have no events and must add
        // no entry.
        _host.Step(8);
        Assert.Equal(new[] { "down@3", "back@3", "up@4", "Began@5", "Ended@6" }, reader.Seen);
    }

    [Fact]
    public void StaticInputReadsTheRunningLoopAndIsIdleOutsideOne()
    {
        var script = InputSystem.UseScripted(_host.Loop);
        // D is not released, so it is still held when the loop ends.
        script.Press(KeyCode.D);
        _host.Step();
        Assert.Equal(1f, Engine.Input.Input.GetAxisRaw("Horizontal"));
        // The fixture disposes the host again afterwards, so a second Dispose must do no harm.
        _host.Dispose();
        Assert.Equal(0f, Engine.Input.Input.GetAxisRaw("Horizontal"));
        Assert.False(Engine.Input.Input.anyKey);

        using var second = GameHost.Headless(seed: 2);
        second.Step();
        Assert.False(Engine.Input.Input.GetKey(KeyCode.D));   // a new loop starts with nothing held
    }

    [Fact]
    public void UnknownAxisLogsOneError()
    {
        using var log = Debug.Capture();
        _host.Step();
        Engine.Input.Input.GetAxis("Turbo");
        Engine.Input.Input.GetAxis("Turbo");
        Assert.Equal(new[] { "[Input]: Input Axis \"Turbo\" is not set up" }, log.Lines);
    }
}
