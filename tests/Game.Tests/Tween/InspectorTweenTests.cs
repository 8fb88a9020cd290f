/*
 * Checks the tween components that start when their object is enabled and stop when it is
 * disabled.
 */
using Kestrune;

namespace Game.Tests.Tween;

public class InspectorTweenTests
{
    [Theory]
    [InlineData(DoTweenLoopType.Repeat, 2f)]
    [InlineData(DoTweenLoopType.Yoyo, 1f)]
    [InlineData(DoTweenLoopType.Increment, 3f)]
    public void LoopsChainByTheirType(DoTweenLoopType loop, float expectedX)
    {
        using var f = new TweenFixture();
        var go = new GameObject("s");
        // Kept inactive while the fields are set, because enabling the object starts the tween
        // with the values it then finds.
        go.SetActive(false);
        go.transform.localScale = new Vector3(1f);
        var tween = go.AddComponent<DoScaleTween>();
        tween.target = new Vector3(2f);
        tween.duration = 0.1f;
        tween.loopAmount = 2;
        tween.loopType = loop;
        go.SetActive(true);
        // Two passes of 0.1 s fit into these 30 frames. From scale 1 to 2, Repeat ends at 2 again,
        // Yoyo returns to 1 and Increment adds another 1 to reach 3.
        f.Step(30);
        Assert.Equal(expectedX, go.transform.localScale.X, 3);
    }

    [Fact]
    public void DisablingKillsTheRunningCase()
    {
        using var f = new TweenFixture();
        var go = new GameObject("s");
        go.SetActive(false);
        var tween = go.AddComponent<DoRotateTween>();
        tween.target = new Vector3(0, 90, 0);
        tween.loopAmount = 0;
        go.SetActive(true);
        f.Step(5);
        go.SetActive(false);
        Assert.False(tween.Case!.isActive);
    }
}
