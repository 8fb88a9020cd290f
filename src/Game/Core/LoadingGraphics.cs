using Engine.UI;

namespace Kestrune;

/// The loading screen: the title art, the loading message and a progress bar. It lives from the
/// first scene until loading has finished, then fades out and destroys itself.
public sealed class LoadingGraphics : Behaviour
{
    public const string FIRST_MESSAGE = "loading.first";
    public const float FADE_TIME = 0.6f;

    public Text? loadingText;
    public Image? backgroundImage;
    /// The title art and the bar; they fade with the background.
    public CanvasGroup? artGroup;
    public Image? progressFill;
    public Image? emblemGlow;

    float shownProgress;
    bool isDone;
    bool isFading;
    LoadingCallback? onLoading;
    SimpleCallback? onLoadingFinished;

    public bool IsFading => isFading;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        if (loadingText != null) loadingText.text = Strings.Get(FIRST_MESSAGE);
        // This is what first creates the publisher bridge.
        ZephManager.GetInstance().GetData();
        onLoading = OnLoading;
        onLoadingFinished = OnLoadingFinished;
    }

    protected override void OnEnable()
    {
        GameLoading.OnLoading += onLoading;
        GameLoading.OnLoadingFinished += onLoadingFinished;
    }

    protected override void OnDisable()
    {
        GameLoading.OnLoading -= onLoading;
        GameLoading.OnLoadingFinished -= onLoadingFinished;
    }

    /// Shows the message; the state is not used.
    public void OnLoading(float state, string message)
    {
        if (loadingText != null) loadingText.text = message;
        if (message == "Done") isDone = true;
    }

    public void OnLoadingFinished()
    {
        if (isFading) return;
        isFading = true;
        isDone = true;
        if (loadingText != null) Tween.DoFloat(loadingText.color.a, 0f, FADE_TIME, SetTextAlpha, unscaledTime: true);
        float start = backgroundImage != null ? backgroundImage.color.a : 1f;
        Tween.DoFloat(start, 0f, FADE_TIME, SetBackgroundAlpha, unscaledTime: true).OnComplete(OnFadedOut);
    }

    void SetTextAlpha(float alpha)
    {
        if (loadingText != null) UiBuild.SetAlpha(loadingText, alpha);
    }

    void SetBackgroundAlpha(float alpha)
    {
        if (backgroundImage != null) UiBuild.SetAlpha(backgroundImage, alpha);
        if (artGroup != null) artGroup.alpha = alpha;
    }

    void OnFadedOut()
    {
        if (this) Destroy(gameObject);
    }

    protected override void Update()
    {
        float target = isDone ? 1f : TargetProgress();
        shownProgress = Mathf.MoveTowards(shownProgress, Math.Max(shownProgress, target), Time.unscaledDeltaTime * 1.5f);
        if (progressFill != null) progressFill.fillAmount = shownProgress;
        if (emblemGlow != null && !isFading)
            UiBuild.SetAlpha(emblemGlow, 0.22f + 0.12f * MathF.Sin(Time.realtimeSinceStartup * 3f));
    }

    // The bar follows whichever is behind: the scene load or the minimum time; it only reaches
    // the end when loading is done.
    static float TargetProgress()
    {
        float start = GameLoading.LoadingStartTime;
        if (start < 0f) return 0f;
        float byTime = Mathf.Clamp01((Time.realtimeSinceStartup - start) / GameLoading.MINIMUM_LOADING_TIME);
        var operation = GameLoading.LoadingOperation;
        float byLoad = operation == null ? 0f : operation.isDone ? 1f : Mathf.Clamp01(operation.progress / 0.9f);
        return 0.1f + 0.85f * Math.Min(byTime, byLoad);
    }
}
