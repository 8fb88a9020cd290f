/*
 * Checks the black wipe of the game page: its size and centre are worked out from the gradient's
 * alpha keys, and its slides run on stepped frames and end in a callback. Frames are stepped by
 * hand at 60 to the second, so the time of a callback is read as a frame count. The last test
 * needs no page and calls the span calculation directly.
 */
using Kestrune;

namespace Game.Tests.UI;

public sealed class BlackFadeTests
{
    [Theory]
    [InlineData(0.333f, 0.667f)]
    [InlineData(0.2f, 0.4f)]    // an opaque span off the middle still covers the screen
    [InlineData(0.5f, 0.9f)]
    public void At_its_centre_the_opaque_span_covers_the_screen(float t1, float t2)
    {
        using var f = new PageFixture();
        var fade = f.Game.BlackFade!;
        fade.gradient.SetKeys(
            [new GradientColorKey(Color.black, 0f), new GradientColorKey(Color.black, 1f)],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, t1), new GradientAlphaKey(1f, t2), new GradientAlphaKey(0f, 1f)]);
        // Runs after the keys are set, because the strip's height and centre are derived from
        // them.
        fade.Init();

        // canvas units: 1080 wide, 1920 high on a 540 × 960 window
        float h = fade.size.Y;
        // For 0.2 to 0.4 the height is 1920 / 0.2 = 9600 and the centre lies at 1920, which puts
        // the opaque span at -960 to 960.
        Assert.Equal(1920f / (t2 - t1), h, 1);
        float bottom = fade.center.Y - h / 2f;
        float spanBottom = bottom + t1 * h, spanTop = bottom + t2 * h;
        Assert.Equal(-960f, spanBottom, 1);
        Assert.Equal(960f, spanTop, 1);
        Assert.False(fade.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Slide_hide_covers_in_its_time_then_calls_back(bool disable)
    {
        using var f = new PageFixture();
        var fade = f.Game.BlackFade!;
        int calls = 0;
        fade.SlideHide(disable, () => calls++);
        Assert.True(fade.gameObject.activeSelf);
        f.Step(18); // 0.3 s
        Assert.Equal(0, calls);
        // Thirty frames in all, 0.5 s, so the callback comes after frame 18 and no later than
        // frame 30.
        f.Step(12);
        Assert.Equal(1, calls);
        Assert.Equal(fade.center, fade.image!.rectTransform.anchoredPosition);
        Assert.Equal(!disable, fade.gameObject.activeSelf);
    }

    [Fact]
    public void A_new_transition_replaces_a_running_one_whose_callback_still_runs_at_once()
    {
        using var f = new PageFixture();
        var fade = f.Game.BlackFade!;
        var calls = new List<string>();
        fade.SlideHide(false, () => calls.Add("hide"));
        f.Step(10);
        fade.SlideReveal(true, () => calls.Add("reveal"));
        // The replaced wipe's callback carries the flow on (a page closing), so it is not lost.
        Assert.Equal(["hide"], calls);
        // The hide's callback has already run, so the end of the reveal must add its own entry and
        // not repeat the first.
        f.Step(40);
        Assert.Equal(["hide", "reveal"], calls);
        Assert.False(fade.gameObject.activeSelf);
    }

    [Fact]
    public void Gradient_without_opaque_keys_spans_the_whole_strip()
    {
        var g = new Gradient();
        g.SetKeys([new GradientColorKey(Color.black, 0f)], [new GradientAlphaKey(0.5f, 0f), new GradientAlphaKey(0.5f, 1f)]);
        BlackFadeBehavior.OpaqueSpan(g, out float t1, out float t2);
        Assert.Equal((0f, 1f), (t1, t2));
    }
}
