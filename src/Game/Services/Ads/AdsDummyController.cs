/*
 * Stands in for an ad network on screen. BuildTemplate creates the canvas, wires the buttons and
 * leaves the three ad objects hidden; Awake keeps a single instance across scenes, Init docks the
 * banner, and the Show methods reveal one object each. A button that ends an ad first queues the
 * result in AdsManager, then hides the screen and raises the hidden event. The event runs its
 * subscribers at once while the result waits for the queue's next run, so subscribers hear of the
 * closing before the caller gets its result.
 */
using Engine.UI;

namespace Kestrune;

/// The placeholder canvas of the dummy network: a docked banner and full-screen interstitial and
/// rewarded screens whose buttons report the results to the ads manager.
public sealed class AdsDummyController : Behaviour
{
    public const int SORTING_ORDER = 29000;

    static AdsDummyController? instance;

    public GameObject? bannerObject;
    public GameObject? interstitialObject;
    public GameObject? rewardedVideoObject;
    public RectTransform? bannerRectTransform;

    public static AdsDummyController? Instance => instance != null ? instance : null;

    protected override void Awake()
    {
        if (bannerObject != null) bannerRectTransform = bannerObject.GetComponent<RectTransform>();
        // The first controller to wake stays; a later one destroys its own object and returns
        // before it can replace the instance or be kept across scenes.
        if (Instance != null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        // A destroyed duplicate was never stored, so its removal must not clear the reference to
        // the surviving controller.
        if (instance == this) instance = null;
    }

    /// Docks the banner at the edge the settings name.
    public void Init(AdsData settings)
    {
        // Without a banner rectangle there is nothing to dock. An edge other than Top or Bottom
        // also leaves the layout as it was.
        if (bannerRectTransform == null) return;
        switch (settings.DummySettings.bannerPosition)
        {
            case BannerPosition.Top:
                // Pivot and both anchors share y = 1, so the banner's top edge sits on the
                // canvas's top edge at offset zero. Anchors from x = 0 to 1 stretch it over the
                // full width, while the template's sizeDelta gives the height of 150. Bottom does
                // the same with y = 0.
                bannerRectTransform.pivot = new Vector2(0.5f, 1f);
                bannerRectTransform.anchorMin = new Vector2(0f, 1f);
                bannerRectTransform.anchorMax = new Vector2(1f, 1f);
                break;
            case BannerPosition.Bottom:
                bannerRectTransform.pivot = new Vector2(0.5f, 0f);
                bannerRectTransform.anchorMin = new Vector2(0f, 0f);
                bannerRectTransform.anchorMax = new Vector2(1f, 0f);
                break;
            default:
                return;
        }
        bannerRectTransform.anchoredPosition = Vector2.Zero;
    }

    public void ShowBanner() => bannerObject?.SetActive(true);
    public void HideBanner() => bannerObject?.SetActive(false);
    public void ShowInterstitial() => interstitialObject?.SetActive(true);

    /// <summary>
    /// Hides the screen and raises the event but queues no result; a press on the close button goes
    /// through CloseInterstitialButton, which adds it.
    /// </summary>
    public void CloseInterstitial()
    {
        interstitialObject?.SetActive(false);
        AdsManager.RaiseInterstitialHidden();
    }

    public void ShowRewardedVideo() => rewardedVideoObject?.SetActive(true);

    public void CloseRewardedVideo()
    {
        rewardedVideoObject?.SetActive(false);
        AdsManager.RaiseRewardedAdHidden();
    }

    public void CloseInterstitialButton()
    {
        // An interstitial has no failed outcome once shown, so closing it reports true.
        AdsManager.ExecuteInterstitialCallback(true);
        CloseInterstitial();
    }

    public void GetRewardButton()
    {
        // The result is queued before the close. ExecuteRewardVideoCallback accepts only the first
        // result of a show, so a later false cannot take the reward back.
        AdsManager.ExecuteRewardVideoCallback(true);
        CloseRewardedVideo();
    }

    public void CloseRewardedVideoButton()
    {
        AdsManager.ExecuteRewardVideoCallback(false);
        CloseRewardedVideo();
    }

    /// <summary>
    /// Forgets the reference only; the game object itself is not destroyed here.
    /// </summary>
    [RunReset]
    internal static void ResetForTests() => instance = null;

    /// The placeholder canvas template: banner, interstitial and rewarded screens, all hidden.
    public static GameObject BuildTemplate()
    {
        var root = UiBuild.Canvas("Ads Dummy Canvas", SORTING_ORDER);
        var controller = root.gameObject.AddComponent<AdsDummyController>();

        var banner = UiBuild.Node("Banner", root);
        banner.sizeDelta = new Vector2(0f, 150f);
        UiBuild.Image(banner, SpriteFactory.White(), Color.FromHex(0x1B2230), raycastTarget: true);
        banner.gameObject.AddComponent<Button>().onClick.AddListener(AdsManager.RaiseBannerAdClicked);
        var bannerTag = UiBuild.Label(banner, "Label", AdScreenBuilder.AD_TAG + "  ·  Marrowind", 44, Color.FromHex(0xF2A33A));
        UiBuild.Stretch(bannerTag.rectTransform);

        var interstitial = AdScreenBuilder.Build(root, "Interstitial", "Marrowind", "An interstitial ad would play here.", withRewardButton: false);
        interstitial.countdown.text = "Close the ad to continue";
        interstitial.closeButton.onClick.AddListener(controller.CloseInterstitialButton);
        interstitial.artButton.onClick.AddListener(AdsManager.RaiseInterstitialClicked);

        var rewarded = AdScreenBuilder.Build(root, "Rewarded Video", "Marrowind", "A rewarded video would play here.", withRewardButton: true);
        rewarded.countdown.text = "Take the reward or close without it";
        rewarded.closeButton.onClick.AddListener(controller.CloseRewardedVideoButton);
        rewarded.artButton.onClick.AddListener(AdsManager.RaiseRewardedAdClicked);
        // The button is non-null because the screen was built with withRewardButton set to true.
        rewarded.rewardButton!.onClick.AddListener(controller.GetRewardButton);
        FontGlyphs.Register("·Close the ad to continue Take the reward or close without it");

        // The Show, Hide and Close methods work through these references and do nothing while they
        // are null.
        controller.bannerObject = banner.gameObject;
        controller.interstitialObject = interstitial.root;
        controller.rewardedVideoObject = rewarded.root;
        banner.gameObject.SetActive(false);
        interstitial.root.SetActive(false);
        rewarded.root.SetActive(false);
        return root.gameObject;
    }
}
