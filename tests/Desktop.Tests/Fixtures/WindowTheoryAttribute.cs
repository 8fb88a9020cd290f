namespace Desktop.Tests.Fixtures;

/// <summary>A table of cases that needs a real window; skipped, with the reason, when no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (VirtualScreen.Display is null) Skip = VirtualScreen.UnavailableReason;
    }
}
