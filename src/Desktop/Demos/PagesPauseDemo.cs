namespace Desktop.Demos;

/// <summary>The pages demo that opens the pause panel after a second.</summary>
public sealed class PagesPauseDemo : PagesDemo
{
    public override string Name => "pages-pause";

    private protected override void Configure(PagesDemoDirector director) => director.pauseAt = 1f;
}
