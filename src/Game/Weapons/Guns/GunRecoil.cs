namespace Kestrune.Brakmor;

/// <summary>
/// A shot's kick along one local axis: out to the offset, then back to rest, both linear. The gun advances it
/// every frame, so firing fast costs no tween per shot.
/// </summary>
public sealed class GunRecoil
{
    public enum Axis { Y, Z }

    Transform? target;
    Axis axis;
    float from, to, elapsed, duration, backDuration;
    bool goingBack;

    public bool IsActive { get; private set; }

    /// <summary>Starts from wherever the part is now (a kick during the return starts from there).</summary>
    public void Kick(Transform part, Axis axis, float offset, float outTime, float backTime)
    {
        target = part;
        this.axis = axis;
        from = Get();
        to = offset;
        elapsed = 0f;
        duration = outTime;
        backDuration = backTime;
        goingBack = false;
        IsActive = true;
    }

    public void Stop() => IsActive = false;

    public void Update(float deltaTime)
    {
        if (!IsActive || target == null) return;
        elapsed += deltaTime;
        float t = duration > 0f ? elapsed / duration : 1f;
        if (t < 1f)
        {
            Set(from + (to - from) * t);
            return;
        }
        Set(to);
        if (goingBack)
        {
            IsActive = false;
            return;
        }
        goingBack = true;
        from = to;
        to = 0f;
        elapsed = 0f;
        duration = backDuration;
    }

    float Get() => target == null ? 0f : axis == Axis.Z ? target.localPosition.Z : target.localPosition.Y;

    void Set(float value)
    {
        var p = target!.localPosition;
        if (axis == Axis.Z) p.Z = value; else p.Y = value;
        target.localPosition = p;
    }
}
