using System.Numerics;

namespace Desktop.Demos;

/// <summary>The pages demo with a scripted press-and-drag, so the joystick shows under the finger.</summary>
public sealed class PagesDragDemo : PagesDemo
{
    public override string Name => "pages-drag";

    private protected override void Configure(PagesDemoDirector director)
    {
        director.dragFrom = new Vector2(330f, 260f);
        director.dragTo = new Vector2(400f, 330f);
    }
}
