namespace Kestrune;

/// Creates the tween scheduler on the start-up object; the loading routines run on it, so this
/// module must be in the lists.
[RegisterModule("Core/Tween", core: true)]
public sealed class TweenInitModule : InitModule
{
    public EasingSettings? easingSettings;
    public int tweensUpdateCount = 300;
    public int tweensFixedUpdateCount = 30;
    public int tweensLateUpdateCount = 0;
    public bool verboseLogging = false;

    public TweenInitModule() { moduleName = "Tween"; }

    public override void CreateComponent(Initialiser initialiser)
    {
        var tween = initialiser.gameObject.AddComponent<Tween>();
        tween.Init(tweensUpdateCount, tweensFixedUpdateCount, tweensLateUpdateCount, verboseLogging);
        Ease.Initialise(easingSettings?.CustomEasingFunctions ?? []);
    }
}
