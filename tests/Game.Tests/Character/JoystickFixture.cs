/*
 * Builds a headless scene holding one joystick and a pointer that tests script by hand. The
 * constructor first resets the static Control and WorldSpaceRaycaster state, then assembles
 * canvas, event system, touch area, base and knob, and runs one frame. A test then alternates
 * calls on Pointer with Host.Step, which lets the scene process them. Dispose clears Control
 * before it disposes the host.
 */
using Engine.UI;
using Kestrune;

namespace Game.Tests.Character;

/// A 540 × 960 overlay canvas (scale 1) with a full-screen joystick area, a 200-unit base and a scripted pointer.
public sealed class JoystickFixture : IDisposable
{
    /// <summary>
    /// Property initialisers run before the constructor body, so the host exists when the first
    /// GameObject is made.
    /// </summary>
    public GameHost Host { get; } = GameHost.Headless();
    public ScriptedPointerSource Pointer { get; } = new();
    public Joystick Joystick { get; }
    public RectTransform Background { get; }
    public RectTransform Handle { get; }

    public JoystickFixture(float handleRange = 1f, float deadZone = 0.1f)
    {
        Screen.Update(540, 960, 96f);
        Control.Clear();
        Control.Initialise(InputType.UIJoystick);
        WorldSpaceRaycaster.Clear();

        var canvasGo = new GameObject("Canvas", typeof(RectTransform));
        var canvas = canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<GraphicRaycaster>();
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        events.pointerSource = Pointer;

        var area = Rect("Joystick", canvasGo.transform);
        area.anchorMin = Vector2.Zero;
        area.anchorMax = Vector2.One;
        area.offsetMin = area.offsetMax = Vector2.Zero;
        // Alpha 0 hides the area, yet its image still gives the raycaster something to hit.
        area.gameObject.AddComponent<Image>().color = new Color(1, 1, 1, 0);

        Background = Rect("Background", area);
        // The anchor is the bottom centre, so the base rests at x = 540 × 0.5 = 270, y = 200.
        Background.anchorMin = Background.anchorMax = new Vector2(0.5f, 0f);
        Background.sizeDelta = new Vector2(200, 200);
        Background.anchoredPosition = new Vector2(0, 200);
        var bg = Background.gameObject.AddComponent<Image>();
        // With this off for base and knob, presses land on the area behind them.
        bg.raycastTarget = false;
        Handle = Rect("Handle", Background);
        Handle.sizeDelta = new Vector2(80, 80);
        var knob = Handle.gameObject.AddComponent<Image>();
        knob.raycastTarget = false;

        Joystick = area.gameObject.AddComponent<Joystick>();
        Joystick.backgroundImage = bg;
        Joystick.handleImage = knob;
        Joystick.baseRectTransform = area;
        Joystick.handleRange = handleRange;
        Joystick.deadZone = deadZone;
        Joystick.Initialise(canvas);
        Host.Step();
    }

    private static RectTransform Rect(string name, Transform parent)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        return rt;
    }

    public void Dispose()
    {
        Control.Clear();
        Host.Dispose();
    }
}
