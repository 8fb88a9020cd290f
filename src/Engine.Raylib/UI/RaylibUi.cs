using Engine.UI;

namespace Engine.Raylib.UI;

/// <summary>Connects the UI to the window: the draw pass, glyph atlases and (until an input module provides
/// one) the mouse as the pointer. Also collects the glyphs the content needs, so atlases start small.</summary>
public static class RaylibUi
{
    public static UiRenderPass? pass { get; private set; }

    public static void Install(RaylibBackend backend)
    {
        if (pass is not null) return;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (ContentPaths.root is { } content) FontGlyphs.CollectFromContent(content);
        _ = Font.defaultFont;
        pass = new UiRenderPass();
        backend.AddDrawPass(pass);
        if (EventSystem.defaultPointerSource is null)
        {
            var mouse = new RaylibPointerSource();
            EventSystem.defaultPointerSource = mouse;
            backend.AddInputPoller(mouse.Poll);
        }
        Debug.Log($"[UI]: {FontGlyphs.count} glyphs collected, font ready in {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0} ms");
    }
}
