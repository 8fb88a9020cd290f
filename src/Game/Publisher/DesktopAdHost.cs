using System.Text.Json;
using Engine.Audio;
using Engine.UI;
using Kestrune;

/// The desktop stand-in for the publisher's Android part: it takes the bridge's requests and answers
/// each through NativeApi.RevAndroidMsg in a later frame, on the main thread. With the Screen kind it
/// shows one placeholder ad at a time: a rewarded one counts down and earns "1" only when watched
/// to the end; game time and sound stop while an ad is up.
public sealed class DesktopAdHost : Behaviour, IAdHost
{
    public const float REWARD_SECONDS = 5f;
    /// Seconds after an interstitial closed in which the next one is passed over, as the publisher's
    /// setup spaces them (its insertIntervalTime); pages ask for one every time they open.
    public const float INSERT_INTERVAL = 120f;
    public const int SORTING_ORDER = 30000;
    const string REWARD_KIND = "Reward";
    const string INSERT_KIND = "Insert";

    /// Chosen by the command line before the first request.
    public static AdHostKind Kind = AdHostKind.Screen;

    static int showing;

    /// Whether a placeholder ad covers the game: the game's own pause stays shut meanwhile, since
    /// the ad puts the time back as it found it when it closes.
    public static bool IsAnyShowing => showing > 0;

    static readonly JsonSerializerOptions answerOptions = new() { IncludeFields = true };

    readonly record struct Request(string Kind, string Key);
    readonly record struct Answer(string Json, int Frame);

    readonly Queue<Answer> answers = new();
    readonly Queue<Request> waiting = new();

    RectTransform? canvas;
    AdScreenParts? rewardScreen;
    AdScreenParts? insertScreen;
    Request? current;
    float shownAt;
    int shownSeconds = -1;
    float lastInsertClosedAt = float.NegativeInfinity;
    float savedTimeScale = 1f;
    bool savedPause;

    public static DesktopAdHost Create()
    {
        var go = new GameObject("Ad Host");
        DontDestroyOnLoad(go);
        return go.AddComponent<DesktopAdHost>();
    }

    /// The kind of the ad on screen, or null.
    public string? ShownKind => current?.Kind;
    public bool IsShowing => current != null;
    public AdScreenParts? RewardScreen => rewardScreen;
    public AdScreenParts? InsertScreen => insertScreen;
    /// The screen of the ad that is up, or null.
    public AdScreenParts? ShownScreen => current == null ? null : current.Value.Kind == REWARD_KIND ? rewardScreen : insertScreen;
    public int QueuedAnswers => answers.Count;

    /// Whether the rewarded ad on screen has been watched long enough to earn its reward.
    public bool IsRewardEarned => current is { Kind: REWARD_KIND } && Time.unscaledTime - shownAt >= REWARD_SECONDS;

    public void GameToJava(string kind, string price, string key)
    {
        switch (Kind)
        {
            case AdHostKind.Watch: Reply(kind, key, "1"); break;
            case AdHostKind.Skip: Reply(kind, key, "0"); break;
            case AdHostKind.Never: break;
            default:
                // Kinds the desktop cannot show are answered "0" so nothing waits on them.
                if (kind != REWARD_KIND && kind != INSERT_KIND) { Reply(kind, key, "0"); break; }
                waiting.Enqueue(new Request(kind, key));
                if (current == null) ShowNext();
                break;
        }
    }

    protected override void Update()
    {
        // Only answers of earlier frames go out, so a caller never hears back in the frame it asked.
        while (answers.Count > 0 && answers.Peek().Frame < Time.frameCount)
            NativeApi.GetInstance().RevAndroidMsg(answers.Dequeue().Json);
        if (current != null) UpdateCountdown();
    }

    /// The close button: a rewarded ad closed before its end earns nothing.
    public void CloseButton()
    {
        if (current is not { } shown) return;
        string val = shown.Kind == REWARD_KIND ? (IsRewardEarned ? "1" : "0") : "1";
        Hide();
        if (shown.Kind == INSERT_KIND) lastInsertClosedAt = Time.unscaledTime;
        Reply(shown.Kind, shown.Key, val);
        ShowNext();
    }

    void Reply(string kind, string key, string val)
    {
        string json = JsonSerializer.Serialize(new CallBackData { callBackKey = key, val = val, type = kind }, answerOptions);
        answers.Enqueue(new Answer(json, Time.frameCount));
    }

    void ShowNext()
    {
        // Interstitials too soon after the last one are answered without a screen.
        while (waiting.Count > 0 && waiting.Peek().Kind == INSERT_KIND && Time.unscaledTime - lastInsertClosedAt < INSERT_INTERVAL)
        {
            var skipped = waiting.Dequeue();
            Reply(skipped.Kind, skipped.Key, "0");
        }
        if (waiting.Count == 0) return;
        current = waiting.Dequeue();
        EnsureScreens();
        var screen = current.Value.Kind == REWARD_KIND ? rewardScreen! : insertScreen!;
        screen.root.SetActive(true);
        canvas!.gameObject.SetActive(true);
        shownAt = Time.unscaledTime;
        shownSeconds = -1;
        showing++;
        savedTimeScale = Time.timeScale;
        savedPause = AudioListener.pause;
        Time.timeScale = 0f;
        AudioListener.pause = true;
        UpdateCountdown();
    }

    void Hide()
    {
        current = null;
        showing--;
        rewardScreen?.root.SetActive(false);
        insertScreen?.root.SetActive(false);
        canvas?.gameObject.SetActive(false);
        Time.timeScale = savedTimeScale;
        AudioListener.pause = savedPause;
    }

    void UpdateCountdown()
    {
        if (current is not { Kind: REWARD_KIND }) return;
        rewardScreen!.progressFill!.fillAmount = Math.Clamp((Time.unscaledTime - shownAt) / REWARD_SECONDS, 0f, 1f);
        int left = (int)MathF.Ceiling(REWARD_SECONDS - (Time.unscaledTime - shownAt));
        if (left < 0) left = 0;
        if (left == shownSeconds) return;
        shownSeconds = left;
        var screen = rewardScreen!;
        screen.countdown.text = left > 0 ? CountdownText(left) : "Reward earned! Close the ad to collect it";
        screen.closeLabel.text = left > 0 ? "Skip" : "Close";
    }

    static readonly string[] countdownTexts = ["", "Reward in 1 s", "Reward in 2 s", "Reward in 3 s", "Reward in 4 s", "Reward in 5 s"];

    static string CountdownText(int seconds) => seconds < countdownTexts.Length ? countdownTexts[seconds] : "Reward in " + seconds + " s";

    void EnsureScreens()
    {
        if (canvas != null) return;
        canvas = UiBuild.Canvas("Ad Host Canvas", SORTING_ORDER);
        canvas.SetParent(transform, false);
        rewardScreen = AdScreenBuilder.Build(canvas, "Rewarded Ad", "Marrowind", "Watch to the end to earn your reward.", withRewardButton: false, withProgress: true);
        insertScreen = AdScreenBuilder.Build(canvas, "Interstitial Ad", "Marrowind", "Thanks for playing! Close the ad to go on.", withRewardButton: false);
        rewardScreen.closeButton.onClick.AddListener(CloseButton);
        insertScreen.closeButton.onClick.AddListener(CloseButton);
        insertScreen.countdown.text = "Close the ad to continue";
        FontGlyphs.Register("Reward in 0123456789 s Reward earned! Close the ad to collect it Skip Close");
        rewardScreen.root.SetActive(false);
        insertScreen.root.SetActive(false);
    }

    [RunReset]
    internal static void ResetForTests()
    {
        Kind = AdHostKind.Screen;
        showing = 0;
    }

    protected override void OnDestroy()
    {
        // An ad torn down with the run must not leave the game paused and silent.
        if (current != null) Hide();
    }
}
