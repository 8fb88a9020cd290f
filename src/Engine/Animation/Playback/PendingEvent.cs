namespace Engine.Animation.Playback;

/// <summary>An event passed during this frame's advance, waiting to be dispatched after the pose is written.</summary>
internal struct PendingEvent
{
    public AnimationEvent Event;
    public AnimationClip Clip;
    /// <summary>Where in the frame's step the event lies (0 = start, 1 = end): the dispatch order.</summary>
    public double Order;
    public int Layer;
    public float Weight;
}
