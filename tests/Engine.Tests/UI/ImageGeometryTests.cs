using Engine.UI;

namespace Engine.Tests.UI;

public class ImageGeometryTests
{
    static readonly Rect Square = new(-50, -50, 100, 100);
    static readonly Vector4 FullUv = new(0, 0, 1, 1);
    static readonly Color32 White = new(255, 255, 255, 255);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 0.125f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.625f, 0.625f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)] // clamped
    // the sweep is an angle (a clock hand), so the area is proportional at each eighth, where it meets a corner or an edge middle
    public void RadialFillCoversItsShareOfTheArea(float amount, float share)
    {
        var m = new UIMesh();
        ImageGeometry.Radial360(m, Square, FullUv, White, amount, 2, true);
        Assert.Equal(share * 10000f, m.Area(), 1);
    }

    [Theory]
    [InlineData(2, true, 0.125f, 50f, 50f)]    // from the top, clockwise: an eighth ends at the top-right corner
    [InlineData(2, false, 0.125f, -50f, 50f)]  // counter-clockwise: the top-left corner
    [InlineData(2, true, 0.25f, 50f, 0f)]      // a quarter ends at the right edge's middle
    [InlineData(0, true, 0.25f, -50f, 0f)]     // from the bottom, clockwise goes left first
    [InlineData(3, true, 0.5f, 50f, 0f)]       // from the left, half way is the right
    [InlineData(2, true, 0.3f, 50f, -16.246f)] // 108 degrees from up, on the right edge
    public void RadialFillEndsWhereTheSweepSays(int origin, bool clockwise, float amount, float x, float y)
    {
        var m = new UIMesh();
        ImageGeometry.Radial360(m, Square, FullUv, White, amount, origin, clockwise);
        var last = m.vertices[m.vertexCount - 1];
        Assert.Equal(x, last.position.X, 3);
        Assert.Equal(y, last.position.Y, 3);
        // texture coordinates follow the geometry
        Assert.Equal((x + 50) / 100f, last.uv0.X, 3);
        Assert.Equal((y + 50) / 100f, last.uv0.Y, 3);
    }

    [Fact]
    public void RadialFillOnAWideRectStretchesTheSquare()
    {
        var m = new UIMesh();
        ImageGeometry.Radial360(m, new Rect(0, 0, 400, 100), FullUv, White, 0.25f, 2, true);
        Assert.Equal(10000f, m.Area(), 1); // a quarter of 400 x 100
    }

    [Theory]
    [InlineData(false, 0, 0.25f, -50f, -25f)]
    [InlineData(false, 1, 0.25f, 25f, 50f)]
    [InlineData(true, 0, 0.5f, -50f, 0f)]
    public void LinearFillCutsFromItsOrigin(bool vertical, int origin, float amount, float lo, float hi)
    {
        var m = new UIMesh();
        ImageGeometry.Linear(m, Square, FullUv, White, amount, vertical, origin);
        float min = float.MaxValue, max = float.MinValue;
        foreach (var v in m.vertices) { float c = vertical ? v.position.Y : v.position.X; min = MathF.Min(min, c); max = MathF.Max(max, c); }
        Assert.Equal(lo, min, 3);
        Assert.Equal(hi, max, 3);
        Assert.Equal(amount * 10000f, m.Area(), 1);
    }

    [Fact]
    public void SlicedKeepsCornersAndShrinksBordersThatDoNotFit()
    {
        var m = new UIMesh();
        var outer = new Vector4(0, 0, 1, 1);
        var inner = new Vector4(0.25f, 0.25f, 0.75f, 0.75f);
        ImageGeometry.Sliced(m, new Rect(0, 0, 200, 100), outer, inner, new Vector4(10, 10, 10, 10), White, true);
        Assert.Equal(9 * 4, m.vertexCount);
        Assert.Equal(20000f, m.Area(), 1);
        Assert.Contains(m.vertices.ToArray(), v => v.position == new Vector3(10, 10, 0) && v.uv0 == new Vector2(0.25f, 0.25f));

        var small = new UIMesh();
        ImageGeometry.Sliced(small, new Rect(0, 0, 10, 10), outer, inner, new Vector4(10, 10, 10, 10), White, true);
        Assert.Equal(100f, small.Area(), 2);
        Assert.Contains(small.vertices.ToArray(), v => v.position == new Vector3(5, 5, 0));
    }

    [Fact]
    public void FilledImageRebuildsOnlyWhenItChanges()
    {
        using var f = new UiFixture();
        var rt = UiFixture.Rect("timer", f.Root, Vector2.Zero, new Vector2(100, 100));
        var img = rt.gameObject.AddComponent<Image>();
        img.type = Image.Type.Filled;
        img.fillMethod = Image.FillMethod.Radial360;
        img.fillOrigin = (int)Image.Origin360.Top;
        img.fillAmount = 0.5f;
        var a = img.GetMesh();
        Assert.Equal(5000f, a.Area(), 1);
        int verts = a.vertexCount;
        img.color = new Color(1, 0, 0, 1); // tint is applied at draw time
        Assert.Equal(verts, img.GetMesh().vertexCount);
        img.fillAmount = 0.75f;
        Assert.Equal(7500f, img.GetMesh().Area(), 1);
        rt.sizeDelta = new Vector2(200, 100);
        Assert.Equal(15000f, img.GetMesh().Area(), 1);
    }
}
