namespace Engine.UI;

/// <summary>A root canvas's graphics in draw order (back to front) for this frame, shared by the renderer
/// and the raycaster. Clip rectangles are in screen pixels, y up.</summary>
public sealed class CanvasDrawList
{
    readonly List<UIDrawItem> _items = new(64);
    readonly List<Rect> _clips = new(8);

    public Canvas canvas { get; internal set; }
    public int count => _items.Count;
    public UIDrawItem this[int index] => _items[index];
    public Rect GetClip(int index) => _clips[index];

    internal CanvasDrawList(Canvas canvas) => this.canvas = canvas;

    internal void Clear() { _items.Clear(); _clips.Clear(); }
    internal void Add(in UIDrawItem item) => _items.Add(item);

    internal int AddClip(Rect r)
    {
        _clips.Add(r);
        return _clips.Count - 1;
    }
}
