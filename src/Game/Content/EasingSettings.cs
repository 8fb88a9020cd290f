namespace Kestrune;

/// The named custom easings (curves drawn in the editor), registered at start-up.
public class EasingSettings
{
    public CustomEasingFunction[] customEasingFunctions = [];

    public CustomEasingFunction[] CustomEasingFunctions => customEasingFunctions;
}
