using Game.Tests.Save;
using Kestrune;
using Kestrune.LevelSystem;
using Engine.Rendering;

namespace Game.Tests.Level;

[Collection(EngineHostCollection.Name)]
public sealed class ArrowTests
{
    static Prefab ArrowPrefab() => new("Test Arrow", () =>
    {
        var arrow = new GameObject("Arrow");
        MeshFactory.CreatePrimitive(PrimitiveType.Cube, new Material(Color.white), "Mesh").transform.SetParent(arrow.transform, false);
        return arrow;
    });

    [Theory]
    [InlineData(-1f, false, false, false)]
    [InlineData(3f, false, true, false)]
    [InlineData(3f, true, true, true)]
    public void An_arrow_hides_near_its_target_only_with_a_hide_distance_and_disables_itself_only_when_asked(float hideDistance, bool autoDisable, bool hidden, bool disabled)
    {
        using var f = new LevelFixture();
        var controller = f.Services.AddComponent<NavigationController>();
        controller.arrowPrefab = ArrowPrefab();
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
}
