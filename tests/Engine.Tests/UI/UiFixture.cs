/*
 * Gives UI tests a running headless engine with a canvas, an event system and a pointer they can
 * script. The constructor sets the screen size, builds the objects and steps one frame, so a test
 * starts from a laid out canvas. Pointer changes take effect only when the host steps, which is
 * why Click and Drag step after each of them. Dispose the fixture to shut down the host it owns.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with a 540x960 overlay canvas, an event system and a scripted pointer.</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly GameHost Host;
    public readonly Canvas Canvas;
    public readonly RectTransform Root;
    public readonly ScriptedPointerSource Pointer = new();
    public readonly EventSystem Events;

    public UiFixture(int sortingOrder = 0)
    {
        Host = GameHost.Headless();
        // Set before the canvas exists, so the first frame already lays it out at this size.
        Screen.Update(540, 960, 96f);
        Canvas = NewCanvas("Canvas", sortingOrder);
        Root = (RectTransform)Canvas.transform;
        var es = new GameObject("EventSystem");
        Events = es.AddComponent<EventSystem>();
        Events.pointerSource = Pointer;
        Host.Step();
    }

    public Canvas NewCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        go.AddComponent<GraphicRaycaster>();
        return c;
    }

    /// <summary>A child rectangle anchored at its parent's centre.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        // Set after parenting, so size and position are expressed against the final parent.
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    public static T With<T>(RectTransform rt) where T : Component, new() => rt.gameObject.AddComponent<T>();

    /// <summary>
    /// Press and release fall in separate frames, so the event system sees the pointer down before
    /// it sees it up.
    /// </summary>
    public void Click(Vector2 at) { Pointer.Down(at); Host.Step(); Pointer.Up(); Host.Step(); }

    /// <summary>Press, move in steps to the end point, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        Pointer.Down(from);
        Host.Step();
        // The cast avoids integer division, which would give 0 for all but the last step. With 4
        // steps the moves land at 0.25, 0.5, 0.75 and 1; with 0 the pointer is released where it
        // was pressed.
        for (int i = 1; i <= steps; i++) { Pointer.Move(Vector2.Lerp(from, to, i / (float)steps)); Host.Step(); }
        Pointer.Up();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
