using Engine.Input;
using Engine.UI;

namespace Kestrune;

/// The key bindings pop-up over the settings: one row per action with its key; pressing a row's key button
/// waits for the next key, which takes the action unless another action holds it or it has a fixed role (the
/// note says which). Escape while waiting keeps the old key; reset brings every default back.
public sealed class KeyBindingsPanel : Behaviour
{
    public const string WAITING_TEXT = "keys.waiting";
    public const string TAKEN_FORMAT = "keys.taken";
    public const string RESERVED_TEXT = "keys.reserved";
    public const string BOUND_FORMAT = "keys.bound";

    public Canvas? canvas;
    public Button[] keyButtons = [];
    public Text[] keyTexts = [];
    public string[] actionLabels = [];
    public Text? noteText;
    public Button? resetButton;
    public Button? backButton;
    public RectTransform? focusFrame;

    private PageFocus? focus;
    private int waitingFor = -1;
    private bool isShown;
    // Every key a player can press, looked up once.
    private static readonly KeyCode[] candidates = BuildCandidates();

    public bool IsShown => isShown;
    /// The frame it closed in: the Escape that closed it must not also close the settings under it.
    public int ClosedFrame { get; private set; } = -1;
    public bool HoldsKeys => isShown || ClosedFrame == Time.frameCount;
    /// The action whose key is being asked for, or none.
    public KeyAction? WaitingFor => waitingFor >= 0 ? (KeyAction)waitingFor : null;
    public string Note => noteText?.text ?? "";

    protected override void Awake()
    {
        focus = new PageFocus(focusFrame, Hide);
        for (int i = 0; i < keyButtons.Length; i++)
        {
            int action = i;
            keyButtons[i].onClick.AddListener(() => StartWaiting((KeyAction)action));
            focus.Add(keyButtons[i]);
        }
        resetButton?.onClick.AddListener(ResetKeys);
        backButton?.onClick.AddListener(Hide);
        if (resetButton != null) focus.Add(resetButton);
        if (backButton != null) focus.Add(backButton);
        KeyBindings.OnChanged += RefreshKeys;
        SetVisible(false);
    }

    protected override void OnDestroy() => KeyBindings.OnChanged -= RefreshKeys;

    public void Show()
    {
        isShown = true;
        waitingFor = -1;
        SetNote("");
        RefreshKeys();
        SetVisible(true);
        focus?.Activate();
    }

    public void Hide()
    {
        if (!isShown) return;
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
        isShown = false;
        ClosedFrame = Time.frameCount;
        waitingFor = -1;
        focus?.Deactivate();
        SetVisible(false);
    }

    public void StartWaiting(KeyAction action)
    {
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
        waitingFor = (int)action;
        if ((int)action < keyTexts.Length) keyTexts[(int)action].text = "…";
        SetNote(Strings.Get(WAITING_TEXT));
    }

    /// What a key pressed while waiting does (the keyboard calls it; tests too).
    public void OnKeyPressed(KeyCode key)
    {
        if (waitingFor < 0) return;
        var action = (KeyAction)waitingFor;
        if (key == KeyCode.Escape)
        {
            waitingFor = -1;
            SetNote("");
            RefreshKeys();
            return;
        }
        switch (KeyBindings.TryRebind(action, key, out var holder))
        {
            case KeyBindings.RebindResult.Bound:
            case KeyBindings.RebindResult.Unchanged:
                waitingFor = -1;
                SetNote(Strings.Format(BOUND_FORMAT, Label(action), KeyName(key)));
                break;
            case KeyBindings.RebindResult.Taken:
                SetNote(Strings.Format(TAKEN_FORMAT, Label(holder!.Value)));
                break;
            default:
                SetNote(Strings.Get(RESERVED_TEXT));
                break;
        }
        RefreshKeys();
        if (waitingFor >= 0 && waitingFor < keyTexts.Length) keyTexts[waitingFor].text = "…";
    }

    public void ResetKeys()
    {
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
        waitingFor = -1;
        KeyBindings.Reset();
        SetNote("");
    }

    protected override void Update()
    {
        if (!isShown) return;
        if (waitingFor < 0)
        {
            focus?.Tick();
            return;
        }
        // Waiting: the first key down is the answer (the menu keys do not move the focus meanwhile).
        for (int i = 0; i < candidates.Length; i++)
        {
            if (!Input.GetKeyDown(candidates[i])) continue;
            OnKeyPressed(candidates[i]);
            return;
        }
    }

    /// The key as the player reads it on the keycap.
    public static string KeyName(KeyCode key) => key switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num " + (char)('0' + (key - KeyCode.Keypad0)),
        KeyCode.Quote => "'", KeyCode.Comma => ",", KeyCode.Minus => "-", KeyCode.Period => ".", KeyCode.Slash => "/",
        KeyCode.Semicolon => ";", KeyCode.Equals => "=", KeyCode.LeftBracket => "[", KeyCode.RightBracket => "]",
        KeyCode.Backslash => "\\", KeyCode.BackQuote => "`",
        _ => key.ToString(),
    };

    private string Label(KeyAction action) => (int)action < actionLabels.Length ? Strings.Get(actionLabels[(int)action]) : action.ToString();

    private void RefreshKeys()
    {
        for (int i = 0; i < keyTexts.Length && i < KeyBindings.Actions.Length; i++)
        {
            string name = KeyName(KeyBindings.Get((KeyAction)i));
            FontGlyphs.Register(name);
            keyTexts[i].text = name;
        }
    }

    private void SetNote(string text)
    {
        if (noteText == null) return;
        FontGlyphs.Register(text);
        noteText.text = text;
    }

    private void SetVisible(bool visible)
    {
        if (canvas != null) canvas.enabled = visible;
        var raycaster = GetComponent<GraphicRaycaster>();
        if (raycaster != null) raycaster.enabled = visible;
    }

    private static KeyCode[] BuildCandidates()
    {
        var list = new List<KeyCode>();
        foreach (var key in Enum.GetValues<KeyCode>())
            if (key != KeyCode.None && key is not (KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2)) list.Add(key);
        return list.ToArray();
    }
}
