using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

/// <summary>
/// Boots "--demo render" in a window and keeps a screenshot of each view (overview during the shake, chase view) for people
/// to look at. That the effects reach the draw lists is checked headless in <see cref="RenderDemoTests"/>.
/// </summary>
public class RenderDemoWindowTests
{
    [WindowFact]
    public void Render_demo_shows_shaded_meshes_and_effects_in_both_views()
    {
        foreach (var (frames, name) in new[] { (125, "demo-render-overview.png"), (380, "demo-render-chase.png") })
        {
            var (png, _) = WindowShot.Take(name, frames, "--demo", "render");
            // Lit faces, shadows, soft particles and ribbons give many tones; a blank or flat frame has a handful.
            Assert.True(png.DistinctColours(0, 200, 540, 900) > 200, $"{name}: too few tones");
        }
    }
}
