/*
 * Drives the two kinds of navigation arrow, the pointer of NavigationController and the line of
 * NavigationArrowController, each following a walker towards a fixed target. The prefabs are
 * registered and the controller initialised before an arrow is requested, because the static
 * Register calls depend on that setup. Steps then let the arrow react, and the tests read its
 * visibility, its positions and the controller's count of active arrows.
 */
using Game.Tests.Save;
using Kestrune;
using Kestrune.LevelSystem;

namespace Game.Tests.Level;

[Collection(EngineHostCollection.Name)]
public sealed class ArrowTests
{
    /// <summary>
    /// The walker goes from 10 units away to 1. A hide distance of 3 is crossed by that move, while
    /// -1 can never be reached and so leaves the arrow visible. Hiding alone keeps the arrow
    /// registered (count 1); with autoDisable it is also marked reached and released (count 0).
    /// </summary>
    [Theory]
    [InlineData(-1f, false, false, false)]
    [InlineData(3f, false, true, false)]
    [InlineData(3f, true, true, true)]
    public void An_arrow_hides_near_its_target_only_with_a_hide_distance_and_disables_itself_only_when_asked(float hideDistance, bool autoDisable, bool hidden, bool disabled)
    {
        using var f = new LevelFixture();
        var controller = f.Services.AddComponent<NavigationController>();
        ArrowPrefabs.Register();
        controller.arrowPrefab = PrefabRegistry.Get(ArrowPrefabs.ARROW);
        controller.Initialise();
        var walker = new GameObject("Walker").transform;

        var arrow = NavigationController.RegisterArrow(walker, new Vector3(0f, 0f, 10f), Color.red, hideDistance, autoDisable)!;
        f.Step(30);
        Assert.False(arrow.IsTargetReached);
        Assert.True(arrow.rendererRef!.enabled);

        walker.position = new Vector3(0f, 0f, 9f);
        f.Step(30);
        Assert.Equal(disabled, arrow.IsTargetReached);
        Assert.Equal(!hidden, arrow.rendererRef.enabled);
        Assert.Equal(disabled ? 0 : 1, NavigationController.ActiveArrowsCount);
        Assert.Equal(walker.position, arrow.arrowTransform.position);
        if (disabled) Assert.False(arrow.arrowTransform.gameObject.activeSelf);
    }

    [Fact]
    public void A_line_arrow_reaches_from_the_parent_to_two_units_short_of_the_target_and_fades_out_when_disabled()
    {
        using var f = new LevelFixture();
        ArrowPrefabs.Register();
        var controller = new NavigationArrowController { lineArrowPrefab = PrefabRegistry.Get(ArrowPrefabs.LINE_ARROW) };
        controller.Initialise();
        var walker = new GameObject("Walker").transform;
        walker.position = new Vector3(1f, 0f, 0f);

        var arrow = NavigationArrowController.RegisterLineArrow(walker, new Vector3(1f, 0f, 10f))!;
        f.Step(30);
        // This controller is a plain object made with new, so stepping the engine does not update
        // it and the test calls UpdateArrows itself.
        NavigationArrowController.UpdateArrows();
        // The points are relative to the walker: it stands at x = 1, yet x reads 0. The line runs
        // at height 1 and ends at 10 - 2 = 8.
        Assert.Equal(new Vector3(0f, 1f, 0f), arrow.linePositions[0]);
        Assert.Equal(new Vector3(0f, 1f, 8f), arrow.linePositions[1]);
        Assert.Equal(LineNavigationArrowCase.DEFAULT_ALPHA, arrow.arrowLineRenderer!.alpha, 3);

        arrow.DisableArrow();
        // The repeated call checks that disabling twice still leaves a count of 0.
        arrow.DisableArrow();
        f.Step(30);
        NavigationArrowController.UpdateArrows();
        Assert.Equal(0, NavigationArrowController.ActiveArrowsCount);
        Assert.False(arrow.arrowTransform.gameObject.activeSelf);
        NavigationArrowController.Unload();
    }
}
