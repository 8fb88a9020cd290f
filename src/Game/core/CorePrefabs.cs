/*
 * Registers the builders of the message and consent templates under fixed names. Names already
 * present are skipped, so calling Register again replaces nothing.
 */
namespace Kestrune;

/// The templates start-up data refers to by name.
public static class CorePrefabs
{
    public const string FLOATING_MESSAGE_CANVAS = "FloatingMessageCanvas";
    public const string GDPR_PANEL = "GDPRPanel";

    public static void Register()
    {
        if (!PrefabRegistry.Contains(FLOATING_MESSAGE_CANVAS)) PrefabRegistry.Register(FLOATING_MESSAGE_CANVAS, FloatingMessage.BuildTemplate);
        if (!PrefabRegistry.Contains(GDPR_PANEL)) PrefabRegistry.Register(GDPR_PANEL, GDPRPanel.BuildTemplate);
    }
}
