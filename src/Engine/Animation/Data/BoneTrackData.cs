namespace Engine.Animation.Data;

/// <summary>Keys of one bone in <see cref="AnimationClipData"/>.</summary>
public sealed class BoneTrackData
{
    /// <summary>Path below the animator's object, e.g. "Hips/Spine".</summary>
    public string path = "";
    /// <summary>Null: the clip's interpolation.</summary>
    public string? interpolation;
    public List<float[]>? position;
    public List<float[]>? rotation;
    public List<float[]>? scale;
}
