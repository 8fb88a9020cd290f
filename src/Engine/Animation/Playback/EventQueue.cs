namespace Engine.Animation.Playback;

/// <summary>Events of one animator for one frame, kept in time order. Grows once, then reused.</summary>
internal sealed class EventQueue
{
    private PendingEvent[] _items = new PendingEvent[8];

    public int Count { get; private set; }
    public ref PendingEvent this[int i] => ref _items[i];

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    /// <summary>Inserts by <paramref name="order"/>; equal orders keep arrival order (layer, then state).</summary>
    public void Add(AnimationEvent evt, AnimationClip clip, double order, int layer, float weight)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, Count * 2);
        int i = Count;
        while (i > 0 && _items[i - 1].Order > order)
        {
            _items[i] = _items[i - 1];
            i--;
        }
        _items[i] = new PendingEvent { Event = evt, Clip = clip, Order = order, Layer = layer, Weight = weight };
        Count++;
    }
}
