using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Font = Engine.UI.Font;
using Color = Engine.Color;

namespace Engine.Raylib.UI;

/// <summary>
/// Draws every root canvas after the 3D scene: world-space canvases first (projected through their camera),
/// then screen-space ones, each by sort order. Graphics are batched by texture through rlgl; clipping masks
/// become scissor rectangles. Meshes are rebuilt only when a graphic changed.
/// </summary>
public sealed class UiRenderPass : IRaylibDrawPass, IDisposable
{
    readonly UiTextureCache _textures = new();
    readonly RaylibGlyphAtlas _glyphs = new();
    int _currentClip = -2;
    Vector2[] _screen = new Vector2[256];
    uint[] _colors = new uint[256];
    CanvasDrawList? _clipList;

    /// <summary>After the 3D scene and effects.</summary>
    public int Order => 1000;

    /// <summary>Draw calls issued by the UI last frame (texture or scissor changes).</summary>
    public int lastBatchBreaks { get; private set; }
    public int lastTriangles { get; private set; }
    internal RaylibGlyphAtlas glyphs => _glyphs;

    /// <summary>Glyph atlases built so far and the time spent building them (start-up figures).</summary>
    public int glyphAtlasCount => _glyphs.atlasCount;
    public double glyphBuildMilliseconds => _glyphs.buildMilliseconds;

    public UiRenderPass() => Font.atlasProvider = _glyphs;

    public void Draw()
    {
        _glyphs.BeginFrame();
        var system = UISystem.Current;
        system.PrepareFrame();
        var lists = system.drawLists;
        if (lists.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        lastBatchBreaks = 0;
        lastTriangles = 0;
        uint lastTex = uint.MaxValue;
        for (int li = 0; li < lists.Count; li++)
        {
            var list = lists[li];
            var canvas = list.canvas;
            _clipList = list;
            for (int i = 0; i < list.count; i++)
            {
                var item = list[i];
                var g = item.graphic;
                if (!item.visible || g == null) continue;
                Color c = g.drawColor;
                float alpha = c.a * item.groupAlpha;
                if (alpha <= 0.001f) continue;
                SetClip(item.clip);
                Draw(g, canvas, c, alpha, ref lastTex);
            }
            SetClip(-1);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    void Draw(Graphic g, Canvas canvas, Color tint, float alpha, ref uint lastTex)
    {
        var rt = g.rectTransform;
        Matrix4x4 m = rt.localToWorldMatrix;
        if (g is Text text) text.renderScale = PixelsPerUnit(canvas, rt, m);
        var mesh = g.GetMesh();
        if (mesh.indexCount == 0) return;

        uint id = _textures.Resolve(g.mainTexture, out bool flip);
        if (id != lastTex) { lastBatchBreaks++; lastTex = id; }

        int screenH = Screen.height;
        var verts = mesh.vertices;
        var idx = mesh.indices;
        // Each vertex is placed and tinted once (indices repeat them); the colour is sent only when it changes.
        if (_screen.Length < verts.Length)
        {
            _screen = new Vector2[Math.Max(verts.Length, _screen.Length * 2)];
            _colors = new uint[_screen.Length];
        }
        bool worldSpace = canvas.effectiveMode == RenderMode.WorldSpace;
        for (int i = 0; i < verts.Length; i++)
        {
            ref readonly var v = ref verts[i];
            Vector3 world = Vector3.Transform(v.position, m);
            Vector2 s = worldSpace ? UISystem.CanvasToScreen(canvas, world) : new Vector2(world.X, world.Y);
            _screen[i] = new Vector2(s.X, screenH - s.Y);
            _colors[i] = (uint)Mul(v.color.r, tint.r) | ((uint)Mul(v.color.g, tint.g) << 8) | ((uint)Mul(v.color.b, tint.b) << 16) | ((uint)Mul(v.color.a, alpha) << 24);
        }
        Rlgl.CheckRenderBatchLimit(idx.Length);
        // rlBegin resets the texture when the draw mode changes, and rlSetTexture may open a draw with a stale
        // mode: set, begin, set again leaves a triangles draw with our texture in every case
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(id);
        uint lastColor = ~_colors[idx.Length > 0 ? idx[0] : 0];
        for (int i = 0; i < idx.Length; i++)
        {
            int k = idx[i];
            uint c = _colors[k];
            if (c != lastColor)
            {
                Rlgl.Color4ub((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
                lastColor = c;
            }
            ref readonly var v = ref verts[k];
            Rlgl.TexCoord2f(v.uv0.X, flip ? 1f - v.uv0.Y : v.uv0.Y);
            Rlgl.Vertex2f(_screen[k].X, _screen[k].Y);
        }
        Rlgl.End();
        lastTriangles += idx.Length / 3;
    }

    static byte Mul(byte b, float k) => (byte)Math.Clamp((int)(b * k + 0.5f), 0, 255);

    /// <summary>Screen pixels per local unit of a graphic: its scale for screen-space canvases, measured
    /// through the camera for world-space ones.</summary>
    static float PixelsPerUnit(Canvas canvas, RectTransform rt, in Matrix4x4 m)
    {
        if (canvas.effectiveMode != RenderMode.WorldSpace) return new Vector3(m.M11, m.M12, m.M13).Length();
        Vector3 o = Vector3.Transform(Vector3.Zero, m);
        Vector3 x = Vector3.Transform(Vector3.UnitX, m);
        float d = (UISystem.CanvasToScreen(canvas, x) - UISystem.CanvasToScreen(canvas, o)).Length();
        return d > 0 ? d : 1f;
    }

    void SetClip(int clip)
    {
        if (clip == _currentClip) return;
        Rlgl.DrawRenderBatchActive();
        lastBatchBreaks++;
        if (_currentClip >= 0) EndScissorMode();
        _currentClip = clip;
        if (clip < 0 || _clipList is null) return;
        Rect r = _clipList.GetClip(clip);
        int x = (int)MathF.Floor(r.xMin), y = (int)MathF.Floor(Screen.height - r.yMax);
        int w = (int)MathF.Ceiling(r.xMax) - x, h = (int)MathF.Ceiling(Screen.height - r.yMin) - y;
        BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    public void Dispose()
    {
        if (ReferenceEquals(Font.atlasProvider, _glyphs)) Font.atlasProvider = null;
        _glyphs.Dispose();
        _textures.Dispose();
    }
}
