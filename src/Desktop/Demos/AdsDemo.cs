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

        var root = UiBuild.Canvas("Demo Canvas", 0);
        var background = UiBuild.Stretch(UiBuild.Node("Background", root));
        UiBuild.Image(background, SpriteFactory.Gradient(Color.FromHex(0x3A4A70), Color.FromHex(0x151A26)), Color.white);
        UiBuild.At(Label(root, "Title", "Marrowind ads", 72, Color.white).rectTransform, 0, 220, 900, 110);

        var director = services.AddComponent<AdsDemoDirector>();
        director.status = Label(root, "Status", "Press a button to show an ad", 40, Color.white);
        UiBuild.At(director.status.rectTransform, 0, 1450, 1000, 80);
        AddButton(root, "Interstitial", 500, director.ShowInterstitial);
        AddButton(root, "Rewarded video", 680, director.ShowRewarded);
        AddButton(root, "Watch an ad for a reward", 860, director.ShowHostReward);
        AddButton(root, "Banner on / off", 1040, director.ToggleBanner);
        director.openAtStart = OpenAtStart;
    }

    static void AddButton(RectTransform root, string text, float y, Action onClick)
    {
        var rt = UiBuild.At(UiBuild.Node(text + " Button", root), 0, y, 760, 140);
        UiBuild.Panel(rt, 40, Accent, raycastTarget: true);
        rt.gameObject.AddComponent<Button>().onClick.AddListener(() => onClick());
        UiBuild.Stretch(Label(rt, "Label", text, 50, Ink).rectTransform);
    }

    static Text Label(RectTransform parent, string name, string text, int size, Color color)
    {
        FontGlyphs.Register(text);
        return UiBuild.Label(parent, name, text, size, color);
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
