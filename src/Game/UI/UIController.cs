using Engine.Rendering;
using Engine.UI;

namespace Kestrune;

/// Registers the pages, shows and hides them by type and tells listeners when a page has opened or
/// closed. Each page is its own root canvas (the engine toggles drawing and touches per root canvas);
/// the controller sits on the main canvas beside them and gives every page the same scaling.
public sealed class UIController : Behaviour
{
    private const float TABLET_MAX_ASPECT = 1.7f;
    private const float TABLET_MIN_DIAGONAL_INCHES = 6.5f;

    public UIPage[] pages = [];
    public NotchSaveArea notchSaveArea = new();
    /// The coins that fly to the counter of the menus.
    public FloatingCloud? currencyCloud;

    private static UIController? uiController;
    private static Dictionary<Type, UIPage> pagesLink = new();
    private static bool isTablet;
    private static Canvas? mainCanvas;
    private static UIGame? gamePage;
    private static Camera? mainCamera;
    private static SimpleCallback? localPageClosedCallback;

    public static event OnPageOpenedCallback? OnPageOpenedEvent;
    public static event OnPageClosedCallback? OnPageClosedEvent;

    [RunReset]
    internal static void ResetRun()
    {
        uiController = null;
        pagesLink = new();
        isTablet = false;
        mainCanvas = null;
        gamePage = null;
        mainCamera = null;
        localPageClosedCallback = null;
        CanvasScaler = null;
        OnPageOpenedEvent = null;
        OnPageClosedEvent = null;
    }

    public static bool IsTablet => isTablet;
    public static Canvas? MainCanvas => mainCanvas;
    public static CanvasScaler? CanvasScaler { get; private set; }
    public static UIGame? GamePage => gamePage;
    public static Camera? MainCamera => mainCamera;
    public static UIController? Instance => uiController;

    public void Initialise()
    {
        uiController = this;
        mainCanvas = GetComponent<Canvas>();
        CanvasScaler = GetComponent<CanvasScaler>();

        isTablet = GetTabletStage();
        mainCamera = Camera.main;

        float match = ScaleMatch(Screen.width, Screen.height, Screen.dpi);
        if (CanvasScaler != null) CanvasScaler.matchWidthOrHeight = match;
        Screen.Resized -= OnScreenResized;
        Screen.Resized += OnScreenResized;

        pagesLink = new Dictionary<Type, UIPage>();
        gamePage = null;
        for (int i = 0; i < pages.Length; i++)
        {
            var page = pages[i];
            if (page == null)
            {
                Debug.LogError("[UI Controller]: Page at index " + i + " is missing!");
                continue;
            }
            page.CacheComponents();
            if (!pagesLink.TryAdd(page.GetType(), page))
            {
                Debug.LogError("[UI Controller]: Page with type " + page.GetType().Name + " is added twice!");
                continue;
            }
            var pageScaler = page.GetComponent<CanvasScaler>();
            if (pageScaler != null) pageScaler.matchWidthOrHeight = match;
        }
        // The overlay and the wipe sit on canvases of their own beside the pages.
        OnScreenResized();

        gamePage = pagesLink.TryGetValue(typeof(UIGame), out var game) ? (UIGame)game : null;
    }

    public void InitialisePages()
    {
        for (int i = 0; i < pages.Length; i++)
        {
            if (pages[i] == null) continue;
            pages[i].Initialise();
            pages[i].DisableCanvas();
        }
        currencyCloud?.Initialise();
        notchSaveArea.Refresh();
    }

    public void RefreshSafeAreas() => notchSaveArea.Refresh();

    /// <summary>
    /// Portrait phones match the width and tablets the height; a window wider than the 1080 × 1920 layout
    /// (landscape, square) matches the height too, so it scales by its shorter side and the layout always fits.
    /// </summary>
    public static float ScaleMatch(int width, int height, float dpi)
    {
        if (GetTabletStage(width, height, dpi)) return 1f;
        var reference = GameUIPrefab.ReferenceResolution;
        return (double)width * reference.Y > (double)height * reference.X ? 1f : 0f;
    }

    /// <summary>True while the UI scales by the screen's height (see <see cref="ScaleMatch"/>).</summary>
    public static bool MatchesHeight => ScaleMatch(Screen.width, Screen.height, Screen.dpi) >= 0.5f;

    // A window can change shape at any time: every canvas laid out on the game's reference screen follows.
    private void OnScreenResized()
    {
        isTablet = GetTabletStage();
        float match = ScaleMatch(Screen.width, Screen.height, Screen.dpi);
        var scalers = FindObjectsOfType<CanvasScaler>(includeInactive: true);
        for (int i = 0; i < scalers.Count; i++)
            if (scalers[i].referenceResolution == GameUIPrefab.ReferenceResolution) scalers[i].matchWidthOrHeight = match;
        notchSaveArea.Refresh();
    }

    protected override void OnDestroy()
    {
        Screen.Resized -= OnScreenResized;
        if (!ReferenceEquals(uiController, this)) return;
        FloatingCloud.Clear();
        uiController = null;
        mainCanvas = null;
        CanvasScaler = null;
        gamePage = null;
        mainCamera = null;
        localPageClosedCallback = null;
        pagesLink = new Dictionary<Type, UIPage>();
        PageFocus.Clear();
    }

    public static bool GetTabletStage() => GetTabletStage(Screen.width, Screen.height, Screen.dpi);

    /// Squarish and large: long side over short side below 1.7 and a diagonal over 6.5 inches.
    public static bool GetTabletStage(int width, int height, float dpi)
    {
        if (width <= 0 || height <= 0 || dpi <= 0f) return false;
        float ratio = (float)Math.Max(width, height) / Math.Min(width, height);
        float w = width / dpi, h = height / dpi;
        float diagonal = MathF.Sqrt(w * w + h * h);
        return ratio < TABLET_MAX_ASPECT && diagonal > TABLET_MIN_DIAGONAL_INCHES;
    }

    public static void ShowPage<T>() where T : UIPage => ShowPage(GetPage<T>());

    /// Shows a registered page found by other means than its type (developer switches).
    public static void ShowPage(UIPage? page)
    {
        if (page == null || page.IsPageDisplayed) return;
        page.PlayShowAnimation();
        page.EnableCanvas();
        if (page.GraphicRaycaster != null) page.GraphicRaycaster.enabled = true;
    }

    public static void HidePage<T>(SimpleCallback? onPageClosed = null) where T : UIPage
    {
        var page = GetPage<T>();
        if (page == null || !page.IsPageDisplayed)
        {
            onPageClosed?.Invoke();
            return;
        }
        localPageClosedCallback = onPageClosed;
        if (page.GraphicRaycaster != null) page.GraphicRaycaster.enabled = false;
        page.PlayHideAnimation();
    }

    public static T? GetPage<T>() where T : UIPage
    {
        if (pagesLink.TryGetValue(typeof(T), out var page)) return (T)page;
        Debug.LogError("[UI Controller]: Page with type " + typeof(T).Name + " is not registered!");
        return null;
    }

    /// The registered page whose class has this name, or none.
    public static UIPage? FindPageByName(string className)
    {
        foreach (var pair in pagesLink)
            if (pair.Key.Name == className) return pair.Value;
        return null;
    }

    public static IEnumerable<string> PageNames => pagesLink.Keys.Select(type => type.Name);

    /// The registered page of a type, or none, without an error (for code that runs with or without a page).
    public static T? FindPage<T>() where T : UIPage => pagesLink.TryGetValue(typeof(T), out var page) ? (T)page : null;

    public static void OnPageOpened(UIPage page) => OnPageOpenedEvent?.Invoke(page, page.GetType());

    public static void OnPageClosed(UIPage page)
    {
        page.DisableCanvas();
        OnPageClosedEvent?.Invoke(page, page.GetType());
        var callback = localPageClosedCallback;
        localPageClosedCallback = null;
        callback?.Invoke();
    }

    public static void ResetPages()
    {
        var controller = uiController;
        if (controller == null) return;
        for (int i = 0; i < controller.pages.Length; i++)
        {
            var page = controller.pages[i];
            if (page != null && page.IsPageDisplayed) page.Unload();
        }
    }

    public static void SetGameUIInputState(bool state)
    {
        if (gamePage != null && gamePage.GraphicRaycaster != null) gamePage.GraphicRaycaster.enabled = state;
    }
}
