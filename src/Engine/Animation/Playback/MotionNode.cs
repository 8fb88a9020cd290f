namespace Engine.Animation.Playback;

/// <summary>A state's motion resolved against one animator's bones and parameters.</summary>
internal abstract class MotionNode
{
    /// <summary>Shortest length used for timing, so a one-key pose clip still advances sanely.</summary>
    public const float MinLength = 1f / 60f;

    /// <summary>Recomputes blend weights from the parameters (no-op for clips).</summary>
    public abstract void UpdateWeights(float[] floats);

    /// <summary>Seconds of one pass with the current weights.</summary>
    public abstract float Length { get; }

    public abstract bool IsLooping { get; }

    /// <summary>Adds the pose at normalised time <paramref name="n"/> with <paramref name="weight"/>.</summary>
    public abstract void Sample(double n, float weight, PoseBuffer into);

    /// <summary>Queues the events passed between normalised times <paramref name="from"/> and <paramref name="to"/>.</summary>
    public abstract void CollectEvents(double from, double to, bool includeStart, int layer, float weight, EventQueue queue);
}
