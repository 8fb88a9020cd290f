namespace Kestrune;

/// The player's comfort settings as gameplay reads them: how hard the camera shakes, whether damage numbers
/// float up, and whether hit flashes are toned down. Each falls back to the full effect without preferences.
public static class DisplaySettings
{
    /// Share of a flash's brightness kept with reduce flashing on.
    public const float REDUCED_FLASH = 0.3f;

    /// 0 (no shake) .. 1 (as designed).
    public static float ShakeStrength => PrefsSettings.GetFloatOr(PrefsSettings.Key.ScreenShake, 1f);

    public static bool DamageNumbers => PrefsSettings.GetBoolOr(PrefsSettings.Key.DamageNumbers, true);

    public static bool ReduceFlashing => PrefsSettings.GetBoolOr(PrefsSettings.Key.ReduceFlashing, false);

    /// A hit flash's colour, dimmed towards black (no added light) when flashing is reduced.
    public static Color Flash(Color color)
        => ReduceFlashing ? new Color(color.r * REDUCED_FLASH, color.g * REDUCED_FLASH, color.b * REDUCED_FLASH, color.a) : color;
}
