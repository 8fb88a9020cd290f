using Engine.Windowing;

namespace Kestrune;

/// The settings rows a desktop player expects, under the sound and vibration switches: master, music and
/// effects volume, muting in the background, screen-shake strength, damage numbers, reduced flashing,
/// fullscreen and the key bindings. Every row reads and writes through the preferences.
public sealed class DesktopSettingsRows : Behaviour
{
    public SettingsStepper? masterVolume;
    public SettingsStepper? musicVolume;
    public SettingsStepper? effectsVolume;
    public SettingsSwitch? muteWhenUnfocused;
    public SettingsStepper? screenShake;
    public SettingsSwitch? damageNumbers;
    public SettingsSwitch? reduceFlashing;
    public SettingsSwitch? fullscreen;
    /// Steps through the string table's languages, each shown by its own name.
    public SettingsStepper? language;
    public Engine.UI.Button? keyBindingsButton;
    public KeyBindingsPanel? keyBindingsPanel;

    /// The "off" text for a shake of 0, else its percentage.
    public static string ShakeText(float v) => v <= 0f ? Strings.Get(SettingsSwitch.OFF_TEXT) : SettingsStepper.Percent(v);

    /// Wires the rows to their settings and puts their buttons into the panel's keyboard order.
    public void Bind(SettingsPanel panel)
    {
        Hook(masterVolume, v => { AudioController.SetVolume(v); panel.RefreshSoundSwitch(); Click(); });
        Hook(musicVolume, v => { AudioController.SetVolumeFactors(v, AudioController.Factor(AudioController.AudioType.Sound)); Click(); });
        Hook(effectsVolume, v => { AudioController.SetVolumeFactors(AudioController.Factor(AudioController.AudioType.Music), v); Click(); });
        if (screenShake != null) screenShake.format = ShakeText;
        Hook(screenShake, v => { SetFloat(PrefsSettings.Key.ScreenShake, v); Click(); });
        Hook(muteWhenUnfocused, on => SetBool(PrefsSettings.Key.MuteWhenUnfocused, on));
        Hook(damageNumbers, on => SetBool(PrefsSettings.Key.DamageNumbers, on));
        Hook(reduceFlashing, on => SetBool(PrefsSettings.Key.ReduceFlashing, on));
        Hook(fullscreen, on => Window.SetFullscreen(on));
        if (language != null)
        {
            language.min = 0f;
            language.max = Math.Max(0, Strings.Languages.Count - 1);
            language.step = 1f;
            language.format = LanguageName;
        }
        Hook(language, v => { Strings.SetLanguage(Strings.Languages[(int)v].id); Click(); });
        keyBindingsButton?.onClick.AddListener(OpenKeyBindings);

        AddStepper(panel, masterVolume);
        AddStepper(panel, musicVolume);
        AddStepper(panel, effectsVolume);
        AddSwitch(panel, muteWhenUnfocused);
        AddStepper(panel, screenShake);
        AddSwitch(panel, damageNumbers);
        AddSwitch(panel, reduceFlashing);
        AddSwitch(panel, fullscreen);
        AddStepper(panel, language);
        if (keyBindingsButton != null) panel.AddToFocus(keyBindingsButton);
        Window.ModeChanged += OnWindowModeChanged;
        Strings.OnLanguageChanged += Refresh;
    }

    protected override void OnDestroy()
    {
        Window.ModeChanged -= OnWindowModeChanged;
        Strings.OnLanguageChanged -= Refresh;
    }

    static string LanguageName(float index)
    {
        var languages = Strings.Languages;
        int i = (int)index;
        return i >= 0 && i < languages.Count ? languages[i].name : "";
    }

    static int LanguageIndex()
    {
        var languages = Strings.Languages;
        for (int i = 0; i < languages.Count; i++) if (languages[i].id == Strings.Language) return i;
        return 0;
    }

    // Alt+Enter while the panel is open moves the switch too.
    private void OnWindowModeChanged(WindowMode mode) => fullscreen?.SetState(mode == WindowMode.Fullscreen);

    /// Shows every row's stored value (the panel opens).
    public void Refresh()
    {
        masterVolume?.SetValue(AudioController.GetVolume());
        musicVolume?.SetValue(AudioController.Factor(AudioController.AudioType.Music));
        effectsVolume?.SetValue(AudioController.Factor(AudioController.AudioType.Sound));
        muteWhenUnfocused?.SetState(PrefsSettings.GetBoolOr(PrefsSettings.Key.MuteWhenUnfocused, true));
        screenShake?.SetValue(DisplaySettings.ShakeStrength);
        damageNumbers?.SetState(DisplaySettings.DamageNumbers);
        reduceFlashing?.SetState(DisplaySettings.ReduceFlashing);
        fullscreen?.SetState(Window.IsFullscreen);
        language?.SetValue(LanguageIndex());
    }

    public void OpenKeyBindings()
    {
        Click();
        keyBindingsPanel?.Show();
    }

    private static void Hook(SettingsStepper? stepper, SimpleFloatCallback handler)
    {
        if (stepper != null) stepper.onChanged = handler;
    }

    private static void Hook(SettingsSwitch? toggle, SimpleBoolCallback handler)
    {
        if (toggle != null) toggle.onChanged = on => { handler(on); Click(); };
    }

    private static void AddStepper(SettingsPanel panel, SettingsStepper? stepper)
    {
        if (stepper == null) return;
        if (stepper.lessButton != null) panel.AddToFocus(stepper.lessButton);
        if (stepper.moreButton != null) panel.AddToFocus(stepper.moreButton);
    }

    private static void AddSwitch(SettingsPanel panel, SettingsSwitch? toggle)
    {
        if (toggle?.button != null) panel.AddToFocus(toggle.button);
    }

    private static void SetBool(PrefsSettings.Key key, bool on)
    {
        if (PrefsSettings.prefsSettings != null) PrefsSettings.SetBool(key, on);
    }

    private static void SetFloat(PrefsSettings.Key key, float v)
    {
        if (PrefsSettings.prefsSettings != null) PrefsSettings.SetFloat(key, v);
    }

    private static void Click() => AudioController.PlaySound(AudioController.Sounds.buttonSound);
}
