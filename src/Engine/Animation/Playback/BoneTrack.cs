/*
 * Holds the position, rotation and scale keys of one bone and samples them with one shared
 * interpolation mode. A null channel means the clip does not key that property. The samplers
 * convert the channel's Vector4 result back to a vector or quaternion.
 */
namespace Engine.Animation.Playback;

/// <summary>The keyed channels of one bone, found by its path below the animator's object.</summary>
internal sealed class BoneTrack
{
    public BoneTrack(string path) => Path = path;

    public string Path { get; }
    public KeyChannel? Position;
    public KeyChannel? Rotation;
    public KeyChannel? Scale;
    public AnimationInterpolation Interpolation;

    public float LastTime => MathF.Max(Position?.LastTime ?? 0f, MathF.Max(Rotation?.LastTime ?? 0f, Scale?.LastTime ?? 0f));

    /// <summary>
    /// These samplers dereference their channel without a check, so callers first test that it
    /// exists and has keys, as ClipNode.Sample does.
    /// </summary>
    public Vector3 SamplePosition(float t, float loopLength = 0f) => AsVector3(Position!.Sample(t, Interpolation, loopLength));
    public Quaternion SampleRotation(float t, float loopLength = 0f) => AsQuaternion(Rotation!.Sample(t, Interpolation, loopLength));
    public Vector3 SampleScale(float t, float loopLength = 0f) => AsVector3(Scale!.Sample(t, Interpolation, loopLength));

    internal static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);
    internal static Quaternion AsQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
