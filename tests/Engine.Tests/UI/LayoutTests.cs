/*
 * Checks that a single headless frame lays out children under a vertical group and a grid, and
 * that a content fitter then sets the container's height. Each test builds its own host and
 * canvas, adds layout components, calls Step once and reads the resulting rects. Positions are
 * compared through world corners relative to the container's position, so each container's pivot
 * decides what the expected offsets are measured from.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    [Fact]
    public void VerticalGroupStacksChildrenAndTheFitterSizesTheContent()
    {
        using var host = GameHost.Headless();
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var content = UiFixture.Rect("content", canvas.transform, Vector2.Zero, new Vector2(300, 10));
        // With the pivot on the top edge the fitted height grows downwards, so content.position
        // stays at the top and row offsets can be measured from it.
        content.pivot = new Vector2(0.5f, 1f);
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 20, 5);
        group.spacing = 8;
        group.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var rows = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            rows[i] = UiFixture.Rect("row" + i, content, Vector2.Zero, new Vector2(10, 10));
            rows[i].gameObject.AddComponent<LayoutElement>().preferredHeight = 40 + i * 10;
        }
        var hidden = UiFixture.Rect("ignored", content, Vector2.Zero, new Vector2(10, 10));
        hidden.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;

        host.Step(); // no event system, no window: layout still runs each frame

        Assert.Equal(20 + 40 + 8 + 50 + 8 + 60 + 5, content.rect.height);
        // Each top is the previous top minus that row's height and the spacing: -20 is the top
        // padding, -20 - 40 - 8 = -68, and -68 - 50 - 8 = -126.
        float[] tops = { -20, -68, -126 };
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(280f, rows[i].rect.width);              // width minus padding, expanded
            Assert.Equal(40f + i * 10, rows[i].rect.height);
            var corners = new Vector3[4];
            rows[i].GetWorldCorners(corners);
            Assert.Equal(tops[i], corners[1].Y - content.position.Y, 3); // top edge below the content's top
            // The content is 300 wide with a centred pivot, so its left edge is at -150 and the
            // left padding of 10 gives -140.
            Assert.Equal(-140f, corners[1].X - content.position.X, 3);
        }
        // The ignored child keeps its own size, and the height asserted above has no term for it.
        Assert.Equal(new Vector2(10, 10), hidden.sizeDelta);
    }

    /// <summary>
    /// Five cells in 3 columns need 2 rows, 230 high; in 2 columns they need 3 rows, 340 high.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, 3, 2 * 100f + 10f + 20f)] // 400 wide fits 3 cells of 100 + 10 spacing: 2 rows
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 2, 2, 3 * 100f + 2 * 10f + 20f)]
    public void GridFillsRowsFromTheTopLeft(GridLayoutGroup.Constraint constraint, int count, int columns, float height)
    {
        using var host = GameHost.Headless();
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var grid = UiFixture.Rect("grid", canvas.transform, Vector2.Zero, new Vector2(400, 10));
        grid.pivot = new Vector2(0, 1);
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 100);
        g.spacing = new Vector2(10, 10);
        g.padding = new RectOffset(10, 10, 10, 10);
        g.constraint = constraint;
        g.constraintCount = count;
        grid.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = new RectTransform[5];
        for (int i = 0; i < 5; i++) cells[i] = UiFixture.Rect("c" + i, grid, Vector2.Zero, new Vector2(1, 1));
        host.Step();
        Assert.Equal(height, grid.rect.height);
        var corners = new Vector3[4];
        cells[columns].GetWorldCorners(corners); // first cell of the second row
        Assert.Equal(10f, corners[1].X - grid.position.X, 3);
        // Top padding 10, one cell of 100 and one gap of 10 put the second row 120 below the top.
        Assert.Equal(-120f, corners[1].Y - grid.position.Y, 3);
        cells[1].GetWorldCorners(corners);
        Assert.Equal(120f, corners[1].X - grid.position.X, 3);
        Assert.Equal(new Vector2(100, 100), cells[4].rect.size);
    }
}
