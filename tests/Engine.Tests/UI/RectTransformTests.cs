/*
 * Checks how anchors, pivot, size and anchored position turn into a local rect, a local position
 * and world corners, and that these stay consistent when the parent is resized, scaled or
 * replaced. Most tests build bare transforms under a headless host and read the values straight
 * after setting them, with no Step in between, so the geometry has to be up to date on read. The
 * canvas test is the exception: the scaler needs a frame before its scale can be read.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    // parent is 200 x 100 centred on its pivot: rect (-100, -50, 200, 100)
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2> Cases => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> local rect, local position
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(40, 20), new(0, 0), new Rect(-20, -10, 40, 20), new(0, 0) },
        { new(0, 0), new(0, 0), new(0, 0), new(40, 20), new(10, 5), new Rect(0, 0, 40, 20), new(-90, -45) },
        { new(1, 1), new(1, 1), new(1, 1), new(40, 20), new(-10, -5), new Rect(-40, -20, 40, 20), new(90, 45) },
        { new(0, 1), new(0, 1), new(0.5f, 0.5f), new(40, 20), new(30, -20), new Rect(-20, -10, 40, 20), new(-70, 30) },
        // stretched: full parent minus a 10 margin each side
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-20, -20), new(0, 0), new Rect(-90, -40, 180, 80), new(0, 0) },
        // stretched horizontally, fixed height, pivot at top: sits 5 below the parent's top
        { new(0, 1), new(1, 1), new(0.5f, 1f), new(0, 30), new(0, -5), new Rect(-100, -30, 200, 30), new(0, 45) },
        // pivot matters for the reference point of stretched anchors
        { new(0, 0), new(1, 0), new(0, 0), new(-40, 10), new(20, 0), new Rect(0, 0, 160, 10), new(-80, -50) },
    };

    /// <summary>
    /// The local position is a reference point plus the anchored position, where the reference lies
    /// between the anchors at the pivot's fraction. In the last case the anchors span x -100 to 100
    /// at y -50 and the pivot is 0, so the reference is (-100, -50) and adding (20, 0) gives (-80,
    /// -50).
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AnchorsPivotAndSizeGiveRectAndPosition(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 size, Vector2 anchored, Rect expectedRect, Vector2 expectedLocal)
    {
        using var host = GameHost.Headless();
        var parent = (RectTransform)new GameObject("p", typeof(RectTransform)).transform;
        parent.sizeDelta = new Vector2(200, 100);
        var rt = (RectTransform)new GameObject("c", typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = aMin; rt.anchorMax = aMax; rt.pivot = pivot; rt.sizeDelta = size;
        rt.anchoredPosition = anchored;
        // The size is the anchor span plus sizeDelta, and the rect starts at minus pivot times
        // size. In the last case the width is 200 - 40 = 160, starting at 0.
        Assert.Equal(expectedRect, rt.rect);
        Assert.Equal(expectedLocal, new Vector2(rt.localPosition.X, rt.localPosition.Y));
        // Reading the value back shows that the conversion to a local position loses nothing.
        Assert.Equal(anchored, rt.anchoredPosition);
    }

    [Fact]
    public void ResizingTheParentKeepsAnchoredPositionsAndStretchesChildren()
    {
        using var host = GameHost.Headless();
        var parent = (RectTransform)new GameObject("p", typeof(RectTransform)).transform;
        parent.sizeDelta = new Vector2(200, 100);
        var corner = (RectTransform)new GameObject("corner", typeof(RectTransform)).transform;
        corner.SetParent(parent, false);
        corner.anchorMin = corner.anchorMax = new Vector2(1, 1);
        corner.anchoredPosition = new Vector2(-10, -10);
        var fill = (RectTransform)new GameObject("fill", typeof(RectTransform)).transform;
        fill.SetParent(parent, false);
        fill.anchorMin = Vector2.Zero; fill.anchorMax = Vector2.One; fill.sizeDelta = Vector2.Zero;
        var inner = (RectTransform)new GameObject("inner", typeof(RectTransform)).transform;
        inner.SetParent(fill, false);
        inner.anchorMin = inner.anchorMax = new Vector2(0, 0);
        inner.anchoredPosition = new Vector2(5, 5);

        // The children are placed before this resize, so the values below must follow the parent
        // without being set again.
        parent.sizeDelta = new Vector2(400, 300);

        Assert.Equal(new Vector2(-10, -10), corner.anchoredPosition);
        // The parent's top right corner is now at (200, 150), and the anchored (-10, -10) gives
        // (190, 140).
        Assert.Equal(new Vector3(190, 140, 0), corner.localPosition);
        // The anchors span the whole parent and sizeDelta is zero, so the child takes exactly the
        // parent's size.
        Assert.Equal(new Vector2(400, 300), fill.rect.size);
        Assert.Equal(new Vector2(5, 5), inner.anchoredPosition);
        // The change has to pass through fill to its child: fill's lower left corner moves to
        // (-200, -150), and adding (5, 5) gives (-195, -145).
        Assert.Equal(new Vector3(-195, -145, 0), inner.localPosition);
    }

    [Fact]
    public void OffsetsAndWorldCornersAgree()
    {
        using var host = GameHost.Headless();
        var parent = (RectTransform)new GameObject("p", typeof(RectTransform)).transform;
        parent.sizeDelta = new Vector2(200, 100);
        parent.localPosition = new Vector3(1000, 500, 0);
        parent.localScale = new Vector3(2, 2, 1);
        var rt = (RectTransform)new GameObject("c", typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = Vector2.Zero; rt.anchorMax = Vector2.One;
        // offsetMin is measured from the lower left anchor and offsetMax from the upper right one,
        // so an inset is positive here and negative on the next line.
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        // The width is 200 - 10 - 30 = 160 and the height 100 - 20 - 40 = 40; the centred pivot
        // puts the rect's origin at minus half of each.
        Assert.Equal(new Rect(-80, -20, 160, 40), rt.rect);
        // offsetMax was set after offsetMin, so this also shows that the second setter leaves the
        // first corner where it was.
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        Assert.Equal(new Vector3(1000 - 180, 500 - 60, 0), corners[0]); // (-100+10)*2, (-50+20)*2
        // Corner 2 is the upper right: (100 - 30) * 2 = 140 and (50 - 40) * 2 = 20 from the
        // parent's position.
        Assert.Equal(new Vector3(1000 + 140, 500 + 20, 0), corners[2]);
    }

    [Fact]
    public void OverlayCanvasFillsTheScreenAtItsScale()
    {
        using var f = new UiFixture();
        var scaler = f.Canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        // A match of 0 uses the width alone: 540 / 1080 = 0.5. The canvas then measures 540 / 0.5
        // by 960 / 0.5, which is 1080 by 1920 units.
        scaler.matchWidthOrHeight = 0;
        f.Host.Step();
        Assert.Equal(0.5f, f.Canvas.scaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1920), f.Root.rect.size);
        var topRight = UiFixture.Rect("tr", f.Root, Vector2.Zero, new Vector2(100, 100));
        // With the pivot on the same corner as the anchors, a zero anchored position puts the box
        // flush in the screen's top right corner.
        topRight.anchorMin = topRight.anchorMax = topRight.pivot = Vector2.One;
        topRight.anchoredPosition = Vector2.Zero;
        var corners = new Vector3[4];
        topRight.GetWorldCorners(corners);
        Assert.Equal(540f, corners[2].X, 3);
        Assert.Equal(960f, corners[2].Y, 3);
        Assert.Equal(490f, corners[0].X, 3); // 100 canvas units = 50 pixels
    }

    [Fact]
    public void SetParentKeepingLocalValuesKeepsTheAnchoredPosition()
    {
        using var host = GameHost.Headless();
        var parent = (RectTransform)new GameObject("p", typeof(RectTransform)).transform;
        parent.sizeDelta = new Vector2(200, 200);
        parent.pivot = new Vector2(0.5f, 1f); // rect hangs below the pivot: its centre is 100 down
        var child = (RectTransform)new GameObject("c", typeof(RectTransform)).transform;
        // Set while the child has no parent, so the test can show that this value, not the local
        // position, survives the reparenting.
        child.anchoredPosition = new Vector2(5, 5);
        child.SetParent(parent, false);
        Assert.Equal(new Vector2(5, 5), child.anchoredPosition);
        // The anchors refer to the centre of the parent's rect at (0, -100), so adding (5, 5)
        // gives (5, -95).
        Assert.Equal(new Vector3(5, -95, 0), child.localPosition);

        var other = (RectTransform)new GameObject("o", typeof(RectTransform)).transform;
        other.position = new Vector3(1000, 0, 0);
        var world = child.position;
        // Passing true keeps the world position instead. The new parent sits at x 1000, so the
        // child's local position has to change to hold it in place.
        child.SetParent(other, true);
        Assert.Equal(world, child.position);
    }
}
