using Engine.UI;
using Kestrune;

namespace Game.Tests.UI;

/// A headless run with the scheduler, a pool manager, the controls and the game's UI, initialised as at game start.
public sealed class PageFixture : IDisposable
{
    public GameHost Host { get; } = GameHost.Headless();
    public GameObject Root { get; }
    public UIController Controller { get; }

    public PageFixture(params Func<Transform, UIPage>[] extraPages)
    {
        // Pausing reads run statics (the character's death, an ad on screen) that an earlier test may have left set.
        RunState.ResetAll();
        Screen.Update(540, 960, 96f);
        Kestrune.Tween.DestroyObject();
        Control.Clear();
        Control.Initialise(InputType.UIJoystick);
        var services = new GameObject("Services");
        services.AddComponent<Kestrune.Tween>().Init(300, 30, 0, false);
        services.AddComponent<PoolManager>();
        Root = Object.Instantiate(GameUIPrefab.Prefab);
        Controller = Root.GetComponentInChildren<UIController>()!;
        var pages = new List<UIPage>(Controller.pages);
        foreach (var make in extraPages) pages.Add(make(Root.transform));
        Controller.pages = pages.ToArray();
        Controller.Initialise();
        Controller.InitialisePages();
        Host.Step();
    }

    public UIGame Game => UIController.GamePage!;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        // The time scale is static; a test that paused the game would otherwise freeze the next
        // one.
        Time.timeScale = 1f;
        Kestrune.Tween.DestroyObject();
        Control.Clear();
        Host.Dispose();
    }
}

/// A page whose animations end when the test says so (or at once when <see cref="instant"/>), logging each step.
public class ProbePage : UIPage
{
    public readonly List<string> log = new();
    public bool instant;

    /// <summary>
    /// Builds the page in code instead of from a prefab; the canvas parts are in place before the
    /// page component is added.
    /// </summary>
    public static T Create<T>(Transform parent) where T : ProbePage, new()
    {
        var go = new GameObject(typeof(T).Name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
        return go.AddComponent<T>();
    }

    public override void Initialise() => log.Add("init");

    public override void PlayShowAnimation()
    {
        log.Add("show");
        // Reports back from inside the controller's own call, so the controller must cope with a
        // page that opens without delay.
        if (instant) UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation()
    {
        log.Add("hide");
        if (instant) UIController.OnPageClosed(this);
    }

    /// <summary>
    /// Ends a hide left pending while instant is false; without it the controller is never told
    /// that the page has closed.
    /// </summary>
    public void FinishHide() => UIController.OnPageClosed(this);
}

/// <summary>
/// Two separate types, so that a test can have two probe pages that differ by type.
/// </summary>
public sealed class FirstProbePage : ProbePage { }
public sealed class SecondProbePage : ProbePage { }
