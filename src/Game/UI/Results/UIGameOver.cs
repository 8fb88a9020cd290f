using Engine.UI;

namespace Kestrune;

/// The page after the character died: revive through a rewarded video, or replay the level from the menu.
public sealed class UIGameOver : ResultPage
{
    public const string REVIVE_TEXT = "gameover.revive";
    /// A second press of revive within this time (unscaled seconds) asks for no second video.
    public const float VIDEO_REQUEST_COOLDOWN = 1f;

    public CanvasGroup? contentCanvasGroup;
    public Button? reviveButton;
    public Button? continueButton;
    public Text? tapToContinueText;
    public GameObject? shareImg;
    public GameObject? videoImg;
    public Text? button_title;
    public GameObject? shareDesc;

    private bool isShare;
    private float reviveRequestedAt = float.NegativeInfinity;
    private TweenCase? contentTweenCase, backgroundTweenCase;

    public bool IsShare => isShare;
    /// A revive video was asked for and has not answered.
    public bool IsWaitingForVideo => Time.unscaledTime < reviveRequestedAt + VIDEO_REQUEST_COOLDOWN;

    public override void Initialise()
    {
        reviveButton?.onClick.AddListener(Revive);
        continueButton?.onClick.AddListener(Replay);
        focus = new PageFocus(focusFrame, Replay);
        if (reviveButton != null) focus.Add(reviveButton);
        if (continueButton != null) focus.Add(continueButton);
    }

    public override void PlayShowAnimation()
    {
        KillTweens();
        state = PageState.Opening;
        reviveRequestedAt = float.NegativeInfinity;
        isShare = false;
        shareImg?.SetActive(false);
        shareDesc?.SetActive(false);
        videoImg?.SetActive(true);
        if (button_title != null) button_title.text = Strings.Get(REVIVE_TEXT);
        dotsBackground.ApplyParams();

        if (contentCanvasGroup != null)
        {
            contentCanvasGroup.alpha = 0f;
            contentTweenCase = contentCanvasGroup.DOFade(1f, 0.4f, 0.1f, unscaledTime: true);
        }
        dotsBackground.SetColor(new Color(1f, 1f, 1f, 0f));
        backgroundTweenCase = dotsBackground.Fade(Color.white, 0.5f);
        if (backgroundTweenCase != null) backgroundTweenCase.OnComplete(OnOpened);
        else OnOpened();

        if (continueButton != null) continueButton.interactable = true;
        if (reviveButton != null) reviveButton.interactable = false;
        if (tapToContinueText != null) UiBuild.SetAlpha(tapToContinueText, 1f);
        focus?.Activate();
    }

    private void OnOpened()
    {
        if (state != PageState.Opening) return;
        state = PageState.Open;
        if (reviveButton != null) reviveButton.interactable = true;
        // Open on the revive button, the choice the page is about.
        if (reviveButton != null) focus?.FocusOn(reviveButton);
        UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation()
    {
        state = PageState.Closing;
        focus?.Deactivate();
        KillTweens();
        if (reviveButton != null) reviveButton.interactable = false;
        if (continueButton != null) continueButton.interactable = false;
        if (contentCanvasGroup != null) contentTweenCase = contentCanvasGroup.DOFade(0f, 0.2f, 0f, unscaledTime: true);
        backgroundTweenCase = dotsBackground.Fade(Color.black, 0.3f);
        if (backgroundTweenCase != null) backgroundTweenCase.OnComplete(Closed);
        else Closed();
    }

    // Replay is taken from the start of the opening, so its key is too.
    protected override bool TakesKeys => state is PageState.Opening or PageState.Open;

    /// Replay: back to the menu with the same level loaded again. Taken while the page opens too (the button is
    /// on from the start) and while a revive video was asked for (a skipped one never answers), never twice.
    public void Replay()
    {
        if (state is not (PageState.Opening or PageState.Open)) return;
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
        state = PageState.Closing;
        GameController.OnReplayLevel();
    }

    public void Revive()
    {
        // A skipped video reports nothing, so a later press may ask again; a double click does not.
        if (state != PageState.Open || IsWaitingForVideo) return;
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
        reviveRequestedAt = Time.unscaledTime;
        AdsManager.ShowRewardBasedVideo(OnReviveVideoAnswered, true);
    }

    private void OnReviveVideoAnswered(bool hasReward)
    {
        reviveRequestedAt = float.NegativeInfinity;
        // An answer after the player chose replay is too late.
        if (state != PageState.Open) return;
        state = PageState.Closing;
        if (hasReward) GameController.OnRevive();
        else GameController.OnReplayLevel();
    }

    private void KillTweens()
    {
        contentTweenCase.KillActive();
        backgroundTweenCase.KillActive();
    }

    public override void Unload()
    {
        KillTweens();
        reviveRequestedAt = float.NegativeInfinity;
        base.Unload();
    }
}
