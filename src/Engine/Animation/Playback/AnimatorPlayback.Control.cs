namespace Engine.Animation.Playback;

/// <summary>Direct state control: jumps and cross-fades asked for by code.</summary>
internal sealed partial class AnimatorPlayback
{
    /// <summary>Finds the layer to use: <paramref name="layer"/>, or with -1 the first layer holding the state.</summary>
    public bool Resolve(int stateHash, int layer, out LayerPlayback target, out int state)
    {
        target = null!;
        state = -1;
        if (layer >= Layers.Length)
            return false;
        if (layer >= 0)
        {
            target = Layers[layer];
            state = target.FindState(stateHash);
            return state >= 0;
        }
        for (int l = 0; l < Layers.Length; l++)
        {
            state = Layers[l].FindState(stateHash);
            if (state >= 0)
            {
                target = Layers[l];
                return true;
            }
        }
        return false;
    }

    /// <summary>Jumps to a state, cancelling any fade. Negative infinity keeps a state that is already playing.</summary>
    public bool Play(int stateHash, int layer, float normalizedTime)
    {
        if (!Resolve(stateHash, layer, out LayerPlayback target, out int state))
            return false;
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (!target.InTransition && target.Current.State == state)
                return true;
            normalizedTime = 0f;
        }
        if (!float.IsFinite(normalizedTime))
            normalizedTime = 0f;
        target.InTransition = false;
        target.FromFrozen = false;
        target.Active = null;
        target.ActiveIsAnyState = false;
        target.Next.State = -1;
        target.Current = Playhead.Enter(state, normalizedTime);
        InitLength(target, ref target.Current);
        return true;
    }

    /// <summary>Cross-fades to a state over <paramref name="duration"/> (seconds, or a fraction of the current state's length).</summary>
    public bool CrossFade(int stateHash, float duration, bool fixedDuration, int layer, float normalizedOffset)
    {
        if (!Resolve(stateHash, layer, out LayerPlayback target, out int state))
            return false;
        if (!float.IsFinite(normalizedOffset))
            normalizedOffset = 0f;
        if (target.Current.State < 0)
        {
            target.Current = Playhead.Enter(state, normalizedOffset);
            InitLength(target, ref target.Current);
            return true;
        }
        float seconds = fixedDuration ? duration : duration * SourceSeconds(target, in target.Leading);
        Begin(target, state, seconds, normalizedOffset, null, false);
        return true;
    }
}
