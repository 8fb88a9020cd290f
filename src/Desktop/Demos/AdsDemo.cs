using System.Numerics;
using Engine;
using Engine.UI;
using Kestrune;

namespace Desktop.Demos;

/// <summary>
/// The placeholder ads: the docked banner over a menu whose buttons open the interstitial and the
/// rewarded screen of the placeholder network, and the desktop host's rewarded ad with its countdown
/// (the path the game's pages take). The line at the bottom tells what each ad reported.
/// Keys 1 to 4 press the buttons.
/// </summary>
public class AdsDemo : IDemo
{
    public virtual string Name => "ads";

    /// <summary>Variants open one screen on their own after a moment, for screenshots.</summary>
    private protected virtual AdsDemoDirector.Screen OpenAtStart => AdsDemoDirector.Screen.None;

    static readonly Color Ink = Color.FromHex(0x1B2230);
    static readonly Color Accent = Color.FromHex(0xF2A33A);

    public void Build()
    {
        DesktopAdHost.Kind = AdHostKind.Screen;
        var services = new GameObject("Services");
        services.AddComponent<Kestrune.Tween>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        CorePrefabs.Register();

        var root = Canvas();
        var background = Node("Background", root);
        Stretch(background);
        background.gameObject.AddComponent<Image>().sprite = SpriteFactory.Gradient(Color.FromHex(0x3A4A70), Color.FromHex(0x151A26));
        var title = Label(root, "Title", "Marrowind ads", 72, Color.white);
        Place(title.rectTransform, 220, 900, 110);

        var director = services.AddComponent<AdsDemoDirector>();
        director.status = Label(root, "Status", "Press a button to show an ad", 40, Color.white);
        Place(director.status.rectTransform, 1450, 1000, 80);
        AddButton(root, "Interstitial", 500, director.ShowInterstitial);
        AddButton(root, "Rewarded video", 680, director.ShowRewarded);
        AddButton(root, "Watch an ad for a reward", 860, director.ShowHostReward);
        AddButton(root, "Banner on / off", 1040, director.ToggleBanner);
        director.openAtStart = OpenAtStart;
    }

    static RectTransform Canvas()
    {
        var go = new GameObject("Demo Canvas", typeof(RectTransform));
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 1f;
        go.AddComponent<GraphicRaycaster>();
        return (RectTransform)go.transform;
    }

    static void AddButton(RectTransform root, string text, float y, Action onClick)
    {
        var rt = Node(text + " Button", root);
        Place(rt, y, 760, 140);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = SpriteFactory.RoundedPanel(40);
        image.type = Image.Type.Sliced;
        image.color = Accent;
        rt.gameObject.AddComponent<Button>().onClick.AddListener(() => onClick());
        Stretch(Label(rt, "Label", text, 50, Ink).rectTransform);
    }

    static RectTransform Node(string name, Transform parent)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        return rt;
    }

    static void Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
    }

    /// <summary>Centred horizontally, <paramref name="y"/> down from the top.</summary>
    static void Place(RectTransform rt, float y, float w, float h)
    {
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(0, -y);
    }

    static Text Label(RectTransform parent, string name, string text, int size, Color color)
    {
        FontGlyphs.Register(text);
        var label = Node(name, parent).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }
}

/// <summary>The demo opening the placeholder interstitial.</summary>
public sealed class AdsInterstitialDemo : AdsDemo
{
    public override string Name => "ads-interstitial";
    private protected override AdsDemoDirector.Screen OpenAtStart => AdsDemoDirector.Screen.Interstitial;
}

/// <summary>The demo opening the placeholder rewarded video.</summary>
public sealed class AdsRewardedDemo : AdsDemo
{
    public override string Name => "ads-rewarded";
    private protected override AdsDemoDirector.Screen OpenAtStart => AdsDemoDirector.Screen.Rewarded;
}

/// <summary>The demo opening the desktop host's rewarded ad, as the game's pages ask for it.</summary>
public sealed class AdsHostDemo : AdsDemo
{
    public override string Name => "ads-host";
    private protected override AdsDemoDirector.Screen OpenAtStart => AdsDemoDirector.Screen.HostReward;
}
