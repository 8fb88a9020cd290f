namespace Kestrune;

/// Asks the player for consent before the game scene loads: opens the consent dialog and holds
/// the loading routine until it is answered.
public sealed class GDPRLoadingTask : LoadingTask
{
    /// The consent dialog it opened.
    public GDPRPanel? gdprPanel;

    // Handed over by the advertising manager that queues it: its dialog template, the links of its
    // settings and where the answer goes (AdsManager.SetGDPR).
    readonly Prefab? gdprPrefab;
    readonly SimpleBoolCallback? onAnswer;

    public GDPRLoadingTask(Prefab? gdprPrefab, string privacyLink, string termsOfUseLink, SimpleBoolCallback? onAnswer)
    {
        this.gdprPrefab = gdprPrefab;
        this.onAnswer = onAnswer;
        PrivacyLink = privacyLink;
        TermsOfUseLink = termsOfUseLink;
    }

    public string PrivacyLink { get; }
    public string TermsOfUseLink { get; }

    public override void Activate()
    {
        isActive = true;
        if (gdprPrefab == null)
        {
            // Without a dialog nobody can answer; holding the routine would keep the loading
            // screen up for good. The question is asked again next run.
            Debug.LogError(GameLoading.LOG_TAG + "Consent dialog template is missing!");
            CompleteTask();
            return;
        }

        var go = Object.Instantiate(gdprPrefab);
        go.transform.position = Vector3.Zero;
        go.transform.rotation = Quaternion.Identity;
        go.transform.localScale = Vector3.One;
        gdprPanel = go.GetComponent<GDPRPanel>();
        if (gdprPanel == null)
        {
            Debug.LogError(GameLoading.LOG_TAG + "Consent dialog template has no GDPRPanel component!");
            Object.Destroy(go);
            CompleteTask();
            return;
        }
        gdprPanel.Initialise(this);
    }

    /// The player's answer: stored by the ads side, then the task is done.
    internal void Answer(bool state) => onAnswer?.Invoke(state);
}
