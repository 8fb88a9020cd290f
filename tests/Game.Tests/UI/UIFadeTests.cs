/*
 * Checks UIFade against a CanvasGroup, with PageFixture supplying the frames that move the fade
 * along. A fade sets its starting alpha in the call itself, moves on with the steps and runs its
 * callback once at the end, or inside the call when it is immediate.
 */
using Engine.UI;
using Kestrune;

namespace Game.Tests.UI;

public sealed class UIFadeTests
{
    [Theory]
    // show?, immediately, alpha right after the call, alpha at the end, callback right away
    [InlineData(true, true, 1f, 1f, true)]
    [InlineData(false, true, 0f, 0f, true)]
    [InlineData(true, false, 0f, 1f, false)]
    [InlineData(false, false, 1f, 0f, false)]
    public void Fades_on_unscaled_time_and_calls_back(bool show, bool immediately, float alphaNow, float alphaEnd, bool calledAtOnce)
    {
        using var f = new PageFixture();
        var group = new GameObject("Group", typeof(RectTransform)).AddComponent<CanvasGroup>();
        var fade = new UIFade(group);
        int calls = 0;
        Time.timeScale = 0f; // page fades run while the game is paused
        if (show) fade.Show(0.3f, immediately, () => calls++);
        else fade.Hide(0.3f, immediately, () => calls++);
        Assert.Equal(alphaNow, group.alpha);
        Assert.Equal(calledAtOnce ? 1 : 0, calls);
        // 30 frames are 0.5 s, longer than the 0.3 s fade, so a callback that ran twice would show
        // up here too.
        f.Step(30);
        Assert.Equal(alphaEnd, group.alpha, 3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_new_fade_kills_the_running_one()
    {
        using var f = new PageFixture();
        var group = new GameObject("Group", typeof(RectTransform)).AddComponent<CanvasGroup>();
        var fade = new UIFade(group);
        var calls = new List<string>();
        fade.Show(0.5f, false, () => calls.Add("show"));
        // 10 frames are about 0.17 s, which leaves the 0.5 s show unfinished when the hide begins.
        f.Step(10);
        fade.Hide(0.2f, false, () => calls.Add("hide"));
        // 40 frames would also outlast the rest of the show, so a fade that was still alive would
        // have added its own callback by now.
        f.Step(40);
        Assert.Equal(["hide"], calls);
        Assert.Equal(0f, group.alpha, 3);
    }
}
