/*
 * Reads and writes the controller's parameter values, which live in the playback's Floats and Ints
 * arrays. Name overloads hash the name and call the id overloads, which ask Parameter for a
 * checked index and do nothing, or return a zero value, when it is -1. Parameter builds the
 * playback on demand, so values can be set before the first animation step. Values set while the
 * animator is disabled are reset on enable, unless keepAnimatorStateOnDisable was true when it was
 * disabled.
 */
using Engine.Animation.Playback;

namespace Engine.Animation;

/// <summary>Parameter access of <see cref="Animator"/>, by name or by <see cref="Animator.StringToHash"/>.</summary>
public sealed partial class Animator
{
    public int parameterCount => Playback()?.Parameters.Length ?? 0;

    /// <summary>
    /// Needs a controller and an index from 0 to parameterCount - 1; unlike the calls by id, it
    /// throws otherwise.
    /// </summary>
    public AnimatorControllerParameter GetParameter(int index) => Playback()!.Parameters[index];

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public void SetFloat(int id, float value)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Float);
        if (i >= 0)
            _playback!.Floats[i] = value;
    }

    /// <summary>Moves the float towards <paramref name="value"/>, taking about <paramref name="dampTime"/> seconds to get most of the way.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(StringToHash(name), value, dampTime, deltaTime);
    public void SetFloat(int id, float value, float dampTime, float deltaTime)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Float);
        if (i < 0)
            return;
        float current = _playback!.Floats[i];
        // Exponential approach: with deltaTime equal to dampTime, k is 1 - e^-3, about 0.95, so 0
        // heading for 10 reaches about 9.5. Two half steps leave the same remainder as one full
        // step, so the result does not depend on frame rate. A dampTime of zero or less jumps
        // straight to the value.
        float k = dampTime > 0f ? 1f - MathF.Exp(-3f * deltaTime / dampTime) : 1f;
        _playback.Floats[i] = current + (value - current) * k;
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Float);
        return i >= 0 ? _playback!.Floats[i] : 0f;
    }

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    public void SetInteger(int id, int value)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Int);
        if (i >= 0)
            _playback!.Ints[i] = value;
    }

    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public int GetInteger(int id)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Int);
        return i >= 0 ? _playback!.Ints[i] : 0;
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetBool(int id, bool value)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Bool);
        // Ints also holds the integer parameters; the type check in Parameter keeps those out of
        // reach of the bool and trigger calls.
        if (i >= 0)
            _playback!.Ints[i] = value ? 1 : 0;
    }

    /// <summary>Value of a bool, or whether a trigger is set.</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Bool);
        return i >= 0 && _playback!.Ints[i] != 0;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger(int)"/>.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int id)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Trigger);
        if (i >= 0)
            _playback!.Ints[i] = 1;
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Trigger);
        if (i >= 0)
            _playback!.Ints[i] = 0;
    }

    // Bools and triggers share storage and may be read or written through either call.
    private int Parameter(int id, AnimatorControllerParameterType wanted)
    {
        // This call may rebuild the playback after a controller edit, so callers must read
        // _playback only after Parameter returns and must not keep the index for later calls.
        AnimatorPlayback? pb = Playback();
        if (pb == null)
        {
            if (FirstWarning(WarnNoController, 0))
                Debug.LogWarning($"[Animator] '{name}': no controller to take parameters.");
            return -1;
        }
        int i = pb.ParameterIndex(id);
        if (i < 0)
        {
            if (FirstWarning(WarnParameter, id))
                Debug.LogWarning($"[Animator] '{name}': parameter with hash {id} does not exist.");
            return -1;
        }
        AnimatorControllerParameterType type = pb.Parameters[i].type;
        bool boolLike = type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        bool wantBoolLike = wanted is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        // Bool and Trigger pass for each other; other mismatches are refused, so GetFloat on an
        // Int parameter warns once for that id and returns 0 without converting.
        if (type != wanted && !(boolLike && wantBoolLike))
        {
            if (FirstWarning(WarnType, id))
                Debug.LogWarning($"[Animator] '{name}': parameter '{pb.Parameters[i].name}' is a {type}, not a {wanted}.");
            return -1;
        }
        return i;
    }
}
