using Engine.UI;

namespace Engine.Raylib.UI;

/// <summary>Connects the UI to the window: the draw pass and glyph atlases. Also collects the glyphs the
/// content needs, so atlases start small. Pointers come from the input layer (<see cref="InputPointerSource"/>).</summary>
public static class RaylibUi
{
    public static UiRenderPass? pass { get; private set; }

    public static void Install(RaylibBackend backend, EngineLoop loop)
    {
        // the pointer comes from the input layer: make sure it reads the window, not a script
        if (Engine.Input.InputSystem.Of(loop).Source is Engine.Input.ScriptedInput) Engine.Raylib.Input.RaylibInputSource.Install(loop);
        if (pass is not null) return;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (ContentPaths.root is { } content) FontGlyphs.CollectFromContent(content);
        _ = Font.defaultFont;
        pass = new UiRenderPass();
        backend.AddDrawPass(pass);
        Debug.Log($"[UI]: {FontGlyphs.count} glyphs collected, font ready in {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0} ms");
    }
}
