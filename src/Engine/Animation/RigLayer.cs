namespace Engine.Animation;

/// <summary>One rig of a <see cref="RigBuilder"/>, switched on or off as a whole.</summary>
public sealed class RigLayer
{
    public RigLayer(Rig rig, bool active = true)
    {
        this.rig = rig ?? throw new ArgumentNullException(nameof(rig));
        this.active = active;
    }

    public Rig rig { get; }
    public bool active { get; set; }
}
