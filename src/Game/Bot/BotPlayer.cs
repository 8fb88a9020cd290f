using Engine.Input;

namespace Kestrune.Bot;

/// <summary>
/// Plays the game through its input only: a <see cref="ScriptedInput"/> replaces the loop's input source and, at
/// the start of every frame (before the input poll), the <see cref="BotBrain"/>'s stick is written to the
/// "Horizontal" and "Vertical" axes, which the keyboard control turns into steering. Dispose to stop.
/// </summary>
public sealed class BotPlayer : IDisposable
{
    // Before the input system's own poll, so the axes set here are read in this very frame.
    private const int HOOK_ORDER = -2000;

    private readonly EngineLoop loop;
    private readonly ScriptedInput input;
    private readonly Action hook;
    private readonly BotAds ads = new();
    private bool attached;

    private BotPlayer(EngineLoop loop, BotSettings? settings)
    {
        this.loop = loop;
        Brain = new BotBrain(settings);
        input = InputSystem.UseScripted(loop);
        hook = OnFrame;
        loop.AddPhaseHook(FramePhase.Input, hook, HOOK_ORDER, "bot");
        attached = true;
    }

    /// <summary>Starts playing on <paramref name="loop"/> (its input source is replaced for good).</summary>
    public static BotPlayer Attach(EngineLoop loop, BotSettings? settings = null) => new(loop, settings);

    public BotBrain Brain { get; }
    public ScriptedInput Input => input;

    /// <summary>While false the stick is left centred.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The stick written this frame (x = world X, y = world Z).</summary>
    public Vector2 Stick { get; private set; }

    private void OnFrame()
    {
        if (Enabled) ads.Step(input);
        Stick = Enabled ? Brain.Decide() : Vector2.Zero;
        input.SetAxis("Horizontal", Stick.X);
        input.SetAxis("Vertical", Stick.Y);
        // A rewarded chest's button, pressed the way a keyboard player does while its panel shows.
        if (Enabled && Brain.Chests.PressButton) input.Tap(KeyCode.Return);
    }

    public void Dispose()
    {
        if (!attached) return;
        attached = false;
        loop.RemovePhaseHook(FramePhase.Input, hook);
        input.ClearAxis("Horizontal");
        input.ClearAxis("Vertical");
    }
}
