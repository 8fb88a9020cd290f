/*
 * Checks the canvas scale first as plain arithmetic, then on a live canvas whose window changes
 * size. The live path goes through Screen.Update and a host step, and the new scaleFactor and root
 * rect are read only after that step.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// For 1080 x 960 against 1080 x 1920 the width ratio is 1 and the height ratio 0.5. Match 0
    /// takes the width and 1 the height, while 0.5 averages the logarithms: 2^((0 - 1) / 2) =
    /// 0.7071. Expand takes the smaller ratio, Shrink the larger.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080, 1920, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0f, 0.5f)]
    [InlineData(540, 960, 1080, 1920, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 1f, 0.5f)]
    [InlineData(1080, 960, 1080, 1920, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0f, 1f)]
    [InlineData(1080, 960, 1080, 1920, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 1f, 0.5f)]
    // twice as wide, half as tall: the log-space blend at 0.5 keeps scale 1
    [InlineData(2160, 960, 1080, 1920, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1f)]
    [InlineData(1080, 960, 1080, 1920, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0.5f, 0.70710677f)]
    [InlineData(1080, 960, 1080, 1920, CanvasScaler.ScreenMatchMode.Expand, 0f, 0.5f)]
    [InlineData(1080, 960, 1080, 1920, CanvasScaler.ScreenMatchMode.Shrink, 0f, 1f)]
    [InlineData(540, 960, 0, 1920, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0f, 1f)] // bad reference: no scaling
    public void ScaleWithScreenSize(int sw, int sh, int rw, int rh, CanvasScaler.ScreenMatchMode mode, float match, float expected)
    {
        Assert.Equal(expected, CanvasScalerMath.ScaleWithScreenSize(new Vector2(sw, sh), new Vector2(rw, rh), mode, match), 4);
    }

    [Fact]
    public void ResizedWindowRescalesOnTheNextFrame()
    {
        using var f = new UiFixture();
        var scaler = f.Canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(540, 960);
        scaler.matchWidthOrHeight = 1f;
        f.Host.Step();
        Assert.Equal(1f, f.Canvas.scaleFactor, 4);
        Screen.Update(1080, 1920, 96f);
        f.Host.Step();
        Assert.Equal(2f, f.Canvas.scaleFactor, 4);
        // The size is in canvas units, 1080 / 2 by 1920 / 2, but the position is the window's
        // centre in pixels.
        Assert.Equal(new Vector2(540, 960), f.Root.rect.size);
        Assert.Equal(new Vector3(540, 960, 0), f.Root.localPosition);
        // Screen is static, so the size is put back for whatever runs next.
        Screen.Update(540, 960, 96f);
    }
}
