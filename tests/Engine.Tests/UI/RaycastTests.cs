/*
 * Checks which graphics a pointer position hits, in what order, and which object then receives the
 * press and click. Tests build boxes under a UiFixture canvas, step the host so that layout is
 * current, and then either list the raycast results by name or send a click through the scripted
 * pointer. Positions are offsets from the screen centre, where canvas units and pixels are equal.
 * The click log is static and therefore outlives a single test.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class RaycastTests
{
    sealed class Recorder : Behaviour, IPointerDownHandler, IPointerClickHandler
    {
        /// <summary>
        /// Static, so entries from an earlier test stay in it; a test that asserts on the log has
        /// to clear it first.
        /// </summary>
        public static readonly List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add("down " + gameObject.name);
        public void OnPointerClick(PointerEventData e) => Log.Add("click " + gameObject.name);
    }

    /// <summary>
    /// The Image makes the object a raycast target and the Recorder gives it pointer handlers, so a
    /// box can both be hit and log its events.
    /// </summary>
    static Image Box(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var rt = UiFixture.Rect(name, parent, pos, size);
        var img = rt.gameObject.AddComponent<Image>();
        rt.gameObject.AddComponent<Recorder>();
        return img;
    }

    // screen centre is canvas (0,0) on a 540x960 overlay at scale 1
    static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// Asks the event system directly, without moving the pointer or stepping a frame, and keeps
    /// the order of the results, so callers can assert front to back order.
    /// </summary>
    List<string> Hits(UiFixture f, Vector2 at)
    {
        var data = new PointerEventData { position = at };
        var results = new List<RaycastResult>();
        f.Events.RaycastAll(data, results);
        var names = new List<string>();
        foreach (var r in results) names.Add(r.gameObject!.name);
        return names;
    }

    [Fact]
    public void LaterSiblingsAreHitFirstAndHigherCanvasesBeforeLower()
    {
        using var f = new UiFixture();
        Box("back", f.Root, Vector2.Zero, new Vector2(200, 200));
        var panel = UiFixture.Rect("panel", f.Root, Vector2.Zero, new Vector2(100, 100));
        Box("front", panel, Vector2.Zero, new Vector2(50, 50));
        var top = f.NewCanvas("Top", 10);
        Box("popup", top.transform, new Vector2(0, 0), new Vector2(20, 20));
        // Spans 195 to 205 to the right of the centre, outside all four probes below, so it must
        // not turn up in any list.
        Box("offscreen", f.Root, new Vector2(200, 0), new Vector2(10, 10));
        f.Host.Step();

        Assert.Equal(new[] { "popup", "front", "back" }, Hits(f, Centre));
        // At 20 to the right the popup, 10 to each side, is missed, while front reaches 25 and
        // back reaches 100.
        Assert.Equal(new[] { "front", "back" }, Hits(f, Centre + new Vector2(20, 0)));
        // At (-90, 90) only back, which reaches 100 each way, is still under the point.
        Assert.Equal(new[] { "back" }, Hits(f, Centre + new Vector2(-90, 90)));
        Assert.Empty(Hits(f, Centre + new Vector2(0, 300)));
    }

    [Theory]
    [InlineData("raycastTarget", new[] { "back" })]
    [InlineData("blocksRaycasts", new[] { "back" })]
    [InlineData("ignoreParentGroups", new[] { "front", "back" })]
    [InlineData("alphaZero", new[] { "front", "back" })] // invisible graphics still block, as overlays rely on
    [InlineData("inactive", new[] { "back" })]
    public void GroupsAndFlagsDecideWhatIsHit(string setup, string[] expected)
    {
        using var f = new UiFixture();
        Box("back", f.Root, Vector2.Zero, new Vector2(200, 200));
        var holder = UiFixture.Rect("holder", f.Root, Vector2.Zero, new Vector2(100, 100));
        var front = Box("front", holder, Vector2.Zero, new Vector2(100, 100));
        // The group sits on the holder, so it governs front but not back, which is a sibling of
        // the holder and is expected in every case.
        var group = holder.gameObject.AddComponent<CanvasGroup>();
        switch (setup)
        {
            case "raycastTarget": front.raycastTarget = false; break;
            case "blocksRaycasts": group.blocksRaycasts = false; break;
            case "ignoreParentGroups":
                // The parent group alone would remove front from the hits; the child's own group
                // ignores its parents, so front is hit again.
                group.blocksRaycasts = false;
                var own = front.gameObject.AddComponent<CanvasGroup>();
                own.ignoreParentGroups = true;
                break;
            case "alphaZero": group.alpha = 0; break;
            case "inactive": holder.gameObject.SetActive(false); break;
        }
        f.Host.Step();
        Assert.Equal(expected, Hits(f, Centre));
    }

    [Fact]
    public void MasksClipHits()
    {
        using var f = new UiFixture();
        var view = UiFixture.Rect("view", f.Root, Vector2.Zero, new Vector2(100, 100));
        view.gameObject.AddComponent<RectMask2D>();
        // The box reaches 200 to each side but the masked view only 50. The probe at 40 is inside
        // both, while the one at 120 is inside the box yet outside the view.
        Box("wide", view, Vector2.Zero, new Vector2(400, 50));
        f.Host.Step();
        Assert.Equal(new[] { "wide" }, Hits(f, Centre + new Vector2(40, 0)));
        Assert.Empty(Hits(f, Centre + new Vector2(120, 0)));
    }

    [Fact]
    public void NonInteractableGroupStopsClicksButStillBlocks()
    {
        using var f = new UiFixture();
        int clicks = 0;
        var rt = UiFixture.Rect("button", f.Root, Vector2.Zero, new Vector2(100, 50));
        rt.gameObject.AddComponent<Image>();
        var button = rt.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks++);
        f.Host.Step();
        f.Click(Centre);
        Assert.Equal(1, clicks);

        // Added after a click has already worked, so the unchanged count below comes from the
        // group and not from a button that was never wired. Click steps the host itself, which
        // gives the new group a frame to take effect.
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        f.Click(Centre);
        Assert.Equal(1, clicks);
        // The button still appears in the raycast, so it would keep covering whatever lies behind
        // it.
        Assert.Equal(new[] { "button" }, Hits(f, Centre));
    }

    [Fact]
    public void PressGoesToTheTopMostHandlerUpTheHierarchy()
    {
        using var f = new UiFixture();
        // The log is shared by the whole class, and the exact list asserted below needs it to
        // start empty.
        Recorder.Log.Clear();
        var parent = UiFixture.Rect("parent", f.Root, Vector2.Zero, new Vector2(100, 100));
        // The parent has handlers but no graphic, so the event can reach it only through the child
        // that was hit.
        parent.gameObject.AddComponent<Recorder>();
        var child = UiFixture.Rect("child", parent, Vector2.Zero, new Vector2(50, 50));
        child.gameObject.AddComponent<Image>(); // no handler: the event bubbles to the parent
        f.Host.Step();
        f.Click(Centre);
        Assert.Equal(new[] { "down parent", "click parent" }, Recorder.Log);
    }

    [Fact]
    public void NestedCanvasWithOverrideSortingDrawsAndIsHitAsItsOwnLayer()
    {
        using var f = new UiFixture();
        var page = UiFixture.Rect("page", f.Root, Vector2.Zero, new Vector2(300, 300));
        var popup = UiFixture.Rect("popupLayer", page, Vector2.Zero, new Vector2(100, 100));
        var nested = popup.gameObject.AddComponent<Canvas>();
        nested.overrideSorting = true;
        nested.sortingOrder = 5;
        // The nested canvas gets a raycaster of its own, as the fixture's canvases do, so that its
        // graphics take part in RaycastAll.
        popup.gameObject.AddComponent<GraphicRaycaster>();
        Box("popup", popup, Vector2.Zero, new Vector2(100, 100));
        Box("cover", f.Root, Vector2.Zero, new Vector2(400, 400)); // a later sibling of the page, drawn over it
        var faded = page.gameObject.AddComponent<CanvasGroup>();
        faded.alpha = 0.5f;
        f.Host.Step();

        // By hierarchy alone cover would come first; sorting order 5 against the root's 0 puts
        // popup ahead. The page has no graphic and so is not listed.
        Assert.Equal(new[] { "popup", "cover" }, Hits(f, Centre));
        var lists = UISystem.Current.drawLists;
        Assert.Equal(2, lists.Count);
        Assert.Same(nested, lists[1].canvas);              // drawn after the root canvas
        // The nested canvas leaves the root's sorting but not its hierarchy, so the page's alpha
        // of 0.5 still applies to it.
        Assert.Equal(0.5f, lists[1][0].groupAlpha, 3);      // groups above the layer still fade it
        // The popup must be drawn only in its own layer; an entry in the root's list as well would
        // draw it twice.
        for (int i = 0; i < lists[0].count; i++) Assert.NotEqual("popup", lists[0][i].graphic.gameObject.name);
    }
}
