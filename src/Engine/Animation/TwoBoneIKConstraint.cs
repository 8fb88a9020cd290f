namespace Engine.Animation;

/// <summary>
/// Keeps a limb's tip on a target: bends <see cref="mid"/> and swings <see cref="root"/> so <see cref="tip"/>
/// reaches <see cref="target"/> (or points at it when it is out of reach), turns the elbow towards
/// <see cref="hint"/>, and gives the tip the target's rotation. Used for hands on guns.
/// </summary>
public sealed class TwoBoneIKConstraint : RigConstraint
{
    private readonly Quaternion[] _input = new Quaternion[3];
    private readonly Quaternion[] _written = new Quaternion[3];
    private bool _hasWritten;

    public Transform? root { get; set; }
    public Transform? mid { get; set; }
    public Transform? tip { get; set; }
    public Transform? target { get; set; }
    /// <summary>Optional: where the middle joint should point (an elbow behind the arm).</summary>
    public Transform? hint { get; set; }
    public float targetPositionWeight { get; set; } = 1f;
    public float targetRotationWeight { get; set; } = 1f;
    public float hintWeight { get; set; } = 1f;

    /// <summary>Sets the chain in one call: root, mid and tip bones, target and optional hint.</summary>
    public TwoBoneIKConstraint Setup(Transform root, Transform mid, Transform tip, Transform target, Transform? hint = null)
    {
        this.root = root;
        this.mid = mid;
        this.tip = tip;
        this.target = target;
        this.hint = hint;
        _hasWritten = false;
        return this;
    }

    internal override void Restore()
    {
        if (!_hasWritten || root == null || mid == null || tip == null)
            return;
        RestoreBone(root, 0);
        RestoreBone(mid, 1);
        RestoreBone(tip, 2);
        _hasWritten = false;
    }

    private void RestoreBone(Transform bone, int k)
    {
        if (bone.localRotation == _written[k])
            bone.localRotation = _input[k];
    }

    internal override void Solve(float weight)
    {
        Transform? r = root, m = mid, t = tip;
        if (r == null || m == null || t == null)
            return;
        Restore();
        if (weight <= 0f || target == null)
            return;

        _input[0] = r.localRotation;
        _input[1] = m.localRotation;
        _input[2] = t.localRotation;

        float posWeight = Math.Clamp(targetPositionWeight, 0f, 1f) * weight;
        float rotWeight = Math.Clamp(targetRotationWeight, 0f, 1f) * weight;
        Vector3 tipPos = t.position;
        Vector3 goal = Vector3.Lerp(tipPos, target.position, posWeight);
        Vector3? hintPos = hint != null ? hint.position : null;
        TwoBoneIK.Solve(r.position, m.position, tipPos, goal, hintPos, Math.Clamp(hintWeight, 0f, 1f) * weight,
            out Quaternion rootDelta, out Quaternion midDelta);

        // Middle first: setting the root afterwards carries the already bent middle along.
        m.rotation = midDelta * m.rotation;
        r.rotation = rootDelta * r.rotation;
        if (rotWeight > 0f)
            t.rotation = Quaternion.Slerp(t.rotation, target.rotation, rotWeight);

        _written[0] = r.localRotation;
        _written[1] = m.localRotation;
        _written[2] = t.localRotation;
        _hasWritten = true;
    }
}
