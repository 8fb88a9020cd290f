namespace Desktop.Demos;

/// <summary>The pages demo that leaves through the pause panel's exit, showing the menu view before play resumes.</summary>
public sealed class PagesExitDemo : PagesDemo
{
    public override string Name => "pages-exit";

    private protected override void Configure(PagesDemoDirector director)
    {
        director.pauseAt = 1f;
        director.exitAt = 1.5f;
        director.replayAfter = 10f;
    }
}
