namespace Kestrune;

/// Starts the ads manager; with consent enabled and unanswered it queues the consent dialog.
[RegisterModule("Ads Manager")]
public sealed class AdsManagerInitModule : InitModule
{
    public AdsData? settings;
    public Prefab? dummyCanvasPrefab;
    public Prefab? gdprPrefab;
    public bool loadAdOnStart = true;

    public AdsManagerInitModule() { moduleName = "Ads Manager"; }

    public override void CreateComponent(Initialiser initialiser) => AdsManager.Init(this, loadAdOnStart);
}
