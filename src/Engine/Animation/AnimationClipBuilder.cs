namespace Engine.Animation;

/// <summary>
/// Fluent authoring of a clip in code:
/// <code>
/// var run = new AnimationClipBuilder("Run", 0.6f).Looping().Smooth()
///     .Bone("Hips/Leg.L").Euler(0f, 30, 0, 0).Euler(0.3f, -30, 0, 0).Euler(0.6f, 30, 0, 0)
///     .Bone("Hips").Position(0f, new Vector3(0, 1, 0)).Position(0.15f, new Vector3(0, 1.05f, 0))
///     .Event(0.3f, "FootStep")
///     .Build();
/// </code>
/// Key methods apply to the bone named by the last <see cref="Bone"/> call.
/// </summary>
public sealed class AnimationClipBuilder
{
    private readonly AnimationClip _clip;
    private readonly float _cycle;
    private string? _bone;

    public AnimationClipBuilder(string name, float length)
    {
        _clip = new AnimationClip(name) { length = length };
        _cycle = length;
    }

    /// <summary>The clip wraps around after its length.</summary>
    public AnimationClipBuilder Looping(bool loop = true)
    {
        _clip.isLooping = loop;
        return this;
    }

    /// <summary>Bones selected after this call interpolate smoothly (Hermite).</summary>
    public AnimationClipBuilder Smooth() => Interpolation(AnimationInterpolation.Smooth);

    /// <summary>Bones selected after this call interpolate linearly.</summary>
    public AnimationClipBuilder Linear() => Interpolation(AnimationInterpolation.Linear);

    public AnimationClipBuilder Interpolation(AnimationInterpolation mode)
    {
        _clip.interpolation = mode;
        return this;
    }

    /// <summary>Selects the bone that the following keys belong to.</summary>
    public AnimationClipBuilder Bone(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        _bone = path;
        _clip.SetInterpolation(path, _clip.interpolation);
        return this;
    }

    public AnimationClipBuilder Position(float time, Vector3 localPosition)
    {
        _clip.SetPositionKey(CurrentBone(), time, localPosition);
        return this;
    }

    public AnimationClipBuilder Rotation(float time, Quaternion localRotation)
    {
        _clip.SetRotationKey(CurrentBone(), time, localRotation);
        return this;
    }

    /// <summary>A rotation key from Euler angles in degrees (applied Z, then X, then Y).</summary>
    public AnimationClipBuilder Euler(float time, float x, float y, float z)
        => Rotation(time, Quaternion.Euler(x, y, z));

    public AnimationClipBuilder Scale(float time, Vector3 localScale)
    {
        _clip.SetScaleKey(CurrentBone(), time, localScale);
        return this;
    }

    public AnimationClipBuilder Event(float time, string functionName)
    {
        _clip.AddEvent(time, functionName);
        return this;
    }

    public AnimationClipBuilder Event(AnimationEvent evt)
    {
        _clip.AddEvent(evt);
        return this;
    }

    /// <summary>Gait: <paramref name="bone"/> rises by <paramref name="height"/> above <paramref name="rest"/> twice a cycle (the length given to the builder).</summary>
    public AnimationClipBuilder Bob(string bone, Vector3 rest, float height)
    {
        float q = _cycle / 4f;
        var up = rest + new Vector3(0f, height, 0f);
        return Bone(bone).Position(0f, rest).Position(q, up).Position(2 * q, rest).Position(3 * q, up).Position(_cycle, rest);
    }

    /// <summary>Gait: forward and back about X (+x, -x at half the cycle, +x) around a fixed sideways angle <paramref name="restZ"/>.</summary>
    public AnimationClipBuilder SwingX(string bone, float x, float restZ = 0f)
        => Bone(bone).Euler(0f, x, 0, restZ).Euler(_cycle / 2f, -x, 0, restZ).Euler(_cycle, x, 0, restZ);

    /// <summary>Gait: out and in about Z (+z, -z at half the cycle, +z): a scissor step for strafing.</summary>
    public AnimationClipBuilder SwingZ(string bone, float z)
        => Bone(bone).Euler(0f, 0, 0, z).Euler(_cycle / 2f, 0, 0, -z).Euler(_cycle, 0, 0, z);

    /// <summary>
    /// Gait: a knee bent to <paramref name="bent"/> degrees about X at <paramref name="bentAt"/> (0 or half the cycle)
    /// and nearly straight (<paramref name="straight"/>) half a cycle later; the loop closes on itself.
    /// </summary>
    public AnimationClipBuilder Knee(string bone, float bentAt, float bent, float straight)
    {
        float len = _cycle;
        float other = (bentAt + len / 2f) % len;
        Bone(bone).Euler(bentAt, bent, 0, 0).Euler(other, straight, 0, 0);
        return bentAt == 0f
            ? Euler(len, bent, 0, 0)
            : Euler(0f, straight, 0, 0).Euler(len, straight, 0, 0);
    }

    public AnimationClip Build() => _clip;

    private string CurrentBone()
        => _bone ?? throw new InvalidOperationException("Call Bone(path) before adding keys.");
}
