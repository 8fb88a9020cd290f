namespace Engine.Animation.Playback;

/// <summary>Where one state is in its playback. Normalised time counts passes: 2.5 is halfway through the third.</summary>
internal struct Playhead
{
    public int State;
    public double Time;
    public double PreviousTime;
    /// <summary>Seconds of one pass at the last advance.</summary>
    public float Length;
    /// <summary>Effective playback rate at the last advance.</summary>
    public float Speed;
    /// <summary>Not advanced yet since entering: the next advance includes events at the start time.</summary>
    public bool Fresh;

    public static Playhead Enter(int state, double time) => new()
    {
        State = state,
        Time = time,
        PreviousTime = time,
        Fresh = true,
    };
}
