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
        float[] tops = { -20, -68, -126 };
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(280f, rows[i].rect.width);              // width minus padding, expanded
            Assert.Equal(40f + i * 10, rows[i].rect.height);
            var corners = new Vector3[4];
            rows[i].GetWorldCorners(corners);
            Assert.Equal(tops[i], corners[1].Y - content.position.Y, 3); // top edge below the content's top
            Assert.Equal(-140f, corners[1].X - content.position.X, 3);
        }
        Assert.Equal(new Vector2(10, 10), hidden.sizeDelta);
    }
}
