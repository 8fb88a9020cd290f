/*
 * Puts three code-built templates into PrefabRegistry under fixed names; GameBootstrap calls
 * Register before it adds the scenes, so data that names a template can find it.
 */
namespace Kestrune;

/// The templates start-up data refers to by name.
public static class CorePrefabs
{
    public const string FLOATING_MESSAGE_CANVAS = "FloatingMessageCanvas";
    public const string GDPR_PANEL = "GDPRPanel";
    public const string ADS_DUMMY_CANVAS = "AdsDummyCanvas";

    public static void Register()
    {
        // A name already registered keeps its template, so a repeated call changes nothing.
        if (!PrefabRegistry.Contains(FLOATING_MESSAGE_CANVAS)) PrefabRegistry.Register(FLOATING_MESSAGE_CANVAS, FloatingMessage.BuildTemplate);
        if (!PrefabRegistry.Contains(GDPR_PANEL)) PrefabRegistry.Register(GDPR_PANEL, GDPRPanel.BuildTemplate);
        if (!PrefabRegistry.Contains(ADS_DUMMY_CANVAS)) PrefabRegistry.Register(ADS_DUMMY_CANVAS, AdsDummyController.BuildTemplate);
    }
}
