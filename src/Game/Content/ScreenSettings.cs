namespace Kestrune;

/// Frame rate and screen sleep of the start-up component.
public class ScreenSettings
{
    /// Take the frame rate from the display.
    public bool setFrameRateAutomatically = false;
    /// Frame rate when not automatic.
    public AllowedFrameRates defaultFrameRate = AllowedFrameRates.Rate60;
    /// Stored only; start-up does not use it.
    public AllowedFrameRates batterySaveFrameRate = AllowedFrameRates.Rate30;
    /// Seconds before the screen sleeps; -1 = never.
    public int sleepTimeout = -1;
}
