using Engine.UI;

namespace Kestrune;

/// Builds the desktop rows of the settings panel (see <see cref="DesktopSettingsRows"/>) and the key bindings
/// pop-up they open.
public static class DesktopSettingsBuilder
{
    public const string MASTER_VOLUME = "settings.master_volume";
    public const string MUSIC_VOLUME = "settings.music_volume";
    public const string EFFECTS_VOLUME = "settings.effects_volume";
    public const string MUTE_UNFOCUSED = "settings.mute_unfocused";
    public const string SCREEN_SHAKE = "settings.screen_shake";
    public const string DAMAGE_NUMBERS = "settings.damage_numbers";
    public const string REDUCE_FLASHING = "settings.reduce_flashing";
    public const string FULLSCREEN = "settings.fullscreen";
    public const string KEY_BINDINGS = "settings.key_bindings";
    public const string CHANGE = "settings.change";
    public const string LANGUAGE = "settings.language";
    /// The shake steps a quarter at a time (off, 25 %, … full); volumes a tenth.
    public const float SHAKE_STEP = 0.25f;
    public const float VOLUME_STEP = 0.1f;

    public static DesktopSettingsRows AddRows(RectTransform rows, PageBuildContext context, SettingsPanel panel)
    {
        var desktop = panel.gameObject.AddComponent<DesktopSettingsRows>();
        desktop.masterVolume = AddStepperRow(rows, "Master Volume Row", MASTER_VOLUME, VOLUME_STEP);
        desktop.musicVolume = AddStepperRow(rows, "Music Volume Row", MUSIC_VOLUME, VOLUME_STEP);
        desktop.effectsVolume = AddStepperRow(rows, "Effects Volume Row", EFFECTS_VOLUME, VOLUME_STEP);
        desktop.muteWhenUnfocused = SettingsPanelBuilder.AddSwitchRow(rows, "Mute Unfocused Row", MUTE_UNFOCUSED);
        desktop.screenShake = AddStepperRow(rows, "Screen Shake Row", SCREEN_SHAKE, SHAKE_STEP);
        desktop.damageNumbers = SettingsPanelBuilder.AddSwitchRow(rows, "Damage Numbers Row", DAMAGE_NUMBERS);
        desktop.reduceFlashing = SettingsPanelBuilder.AddSwitchRow(rows, "Reduce Flashing Row", REDUCE_FLASHING);
        desktop.fullscreen = SettingsPanelBuilder.AddSwitchRow(rows, "Fullscreen Row", FULLSCREEN);
        desktop.language = AddStepperRow(rows, "Language Row", LANGUAGE, 1f);
        SettingsPanelBuilder.AddRow(rows, "Key Bindings Row", KEY_BINDINGS, out var keysControl);
        desktop.keyBindingsButton = PageBuild.LabelButton(keysControl, "Change Button", CHANGE, PageBuild.Accent, 44);
        UiBuild.Stretch((RectTransform)desktop.keyBindingsButton.transform);
        desktop.keyBindingsPanel = KeyBindingsPanelBuilder.Build(context);
        return desktop;
    }

    /// A row with − value + on its right.
    public static SettingsStepper AddStepperRow(RectTransform rows, string name, string label, float step)
    {
        SettingsPanelBuilder.AddRow(rows, name, label, out var control);
        control.sizeDelta = new Vector2(300f, 96f);
        var stepper = control.gameObject.AddComponent<SettingsStepper>();
        stepper.step = step;
        stepper.lessButton = StepButton(control, "Less Button", "-", 0f);
        stepper.moreButton = StepButton(control, "More Button", "+", 1f);
        var value = UiBuild.Label(control, "Value", "100%", 44, PageBuild.Ink);
        PageBuild.Centred(value.rectTransform, Vector2.Zero, new Vector2(124f, 96f));
        // A language's name can outgrow a percentage: it shrinks to the room between the buttons.
        value.resizeTextForBestFit = true;
        value.resizeTextMaxSize = 44;
        value.resizeTextMinSize = 22;
        stepper.valueText = value;
        return stepper;
    }

    static Button StepButton(RectTransform control, string name, string label, float side)
    {
        var button = PageBuild.LabelButton(control, name, label, PageBuild.Teal, 60);
        var rt = (RectTransform)button.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(side, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = new Vector2(86f, 86f);
        return button;
    }
}
