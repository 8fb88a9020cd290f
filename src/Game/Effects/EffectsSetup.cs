namespace Kestrune;

/// Builds the two effect components of the game scene from their data assets; the game flow controller
/// then calls their set-up (ParticlesController.Initialise, FloatingTextController.Inititalise) in its order.
public static class EffectsSetup
{
    public const string PARTICLES_ASSET = "effects/Particles";
    public const string FLOATING_TEXTS_ASSET = "effects/FloatingTexts";

    /// Registers every effect and floating-text template by prefab name (safe to call again).
    public static void RegisterPrefabs()
    {
        EffectPrefabs.Register();
        FloatingTextPrefabs.Register();
    }

    public static ParticlesController? AddParticlesController(GameObject host, ContentLoader? loader = null)
    {
        RegisterPrefabs();
        var data = (loader ?? ContentLoader.Default).Load<ParticlesDatabase>(PARTICLES_ASSET);
        if (data == null) return null;
        var controller = host.AddComponent<ParticlesController>();
        controller.particles = data.particles;
        controller.ringEffectController = data.ringEffectController;
        return controller;
    }

    public static FloatingTextController? AddFloatingTextController(GameObject host, ContentLoader? loader = null)
    {
        RegisterPrefabs();
        var data = (loader ?? ContentLoader.Default).Load<FloatingTextsDatabase>(FLOATING_TEXTS_ASSET);
        if (data == null) return null;
        var controller = host.AddComponent<FloatingTextController>();
        controller.floatingTextCases = data.floatingTextCases;
        return controller;
    }
}
