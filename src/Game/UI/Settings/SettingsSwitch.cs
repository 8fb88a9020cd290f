using Engine.UI;

namespace Kestrune;

/// An on/off switch of a settings row: a button whose knob slides to the right and turns teal when on.
public sealed class SettingsSwitch : Behaviour
{
    public const float KNOB_TRAVEL = 46f;

    public Button? button;
    public Image? trackImage;
    public RectTransform? knob;
    public Text? stateText;
    public Color onColor = PageBuild.Teal;
    public Color offColor = PageBuild.Muted;
    public SimpleBoolCallback? onChanged;

    public const string ON_TEXT = "settings.on";
    public const string OFF_TEXT = "settings.off";

    private bool isOn;

    public bool IsOn => isOn;

    protected override void Awake()
    {
        button?.onClick.AddListener(Flip);
        Strings.OnLanguageChanged += OnLanguageChanged;
    }

    protected override void OnDestroy() => Strings.OnLanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged() => SetState(isOn);

    /// Shows a state without telling anyone.
    public void SetState(bool on)
    {
        isOn = on;
        if (trackImage != null) trackImage.color = on ? onColor : offColor;
        if (knob != null) knob.anchoredPosition = new Vector2(on ? KNOB_TRAVEL : -KNOB_TRAVEL, 0f);
        if (stateText != null) stateText.text = Strings.Get(on ? ON_TEXT : OFF_TEXT);
    }

    public void Flip()
    {
        SetState(!isOn);
        onChanged?.Invoke(isOn);
    }
}
