/*
 * Gives access by index to the layers of the playback: their weights, their current and incoming
 * states, and the fade between them. Queries go through ValidLayer, which builds the playback if
 * needed and warns once per bad index, and they answer with a default value when the layer does
 * not exist. Play and the cross-fades pass a state hash to the playback and warn when it reports
 * failure. None of these calls writes bones; the pose follows at the next step.
 */
using Engine.Animation.Playback;

namespace Engine.Animation;

/// <summary>Layer weights, direct state control and state queries of <see cref="Animator"/>.</summary>
public sealed partial class Animator
{
    public int layerCount => Playback()?.Layers.Length ?? 0;

    public string GetLayerName(int layerIndex)
        => ValidLayer(layerIndex) ? _playback!.Layers[layerIndex].Source.name : "";

    /// <summary>Index of the layer with this name, or -1.</summary>
    public int GetLayerIndex(string layerName)
    {
        AnimatorPlayback? pb = Playback();
        if (pb == null)
            return -1;
        for (int l = 0; l < pb.Layers.Length; l++)
        {
            // The first layer with exactly this name wins. A miss is silent here, but passing the
            // resulting -1 to a layer query logs a warning.
            if (pb.Layers[l].Source.name == layerName)
                return l;
        }
        return -1;
    }

    /// <summary>
    /// Layer 0 reports 1 whatever weight is stored for it, while a missing layer reports 0.
    /// </summary>
    public float GetLayerWeight(int layerIndex)
        => ValidLayer(layerIndex) ? (layerIndex == 0 ? 1f : _playback!.Layers[layerIndex].Weight) : 0f;

    /// <summary>How much a layer overrides the ones below (0..1). The base layer always counts fully.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        // Infinity and NaN become 0 before the clamp, because Math.Clamp would let NaN through;
        // 1.7 is stored as 1. The stored weight survives a rebuild after the controller is edited
        // in place, since CarryOver copies it.
        if (ValidLayer(layerIndex))
            _playback!.Layers[layerIndex].Weight = Math.Clamp(float.IsFinite(weight) ? weight : 0f, 0f, 1f);
    }

    private bool ValidLayer(int layerIndex)
    {
        // Callers read _playback straight after a true result, which holds because this call has
        // just built or refreshed it.
        AnimatorPlayback? pb = Playback();
        if (pb != null && layerIndex >= 0 && layerIndex < pb.Layers.Length)
            return true;
        if (FirstWarning(WarnLayer, layerIndex))
            Debug.LogWarning($"[Animator] '{name}': no layer {layerIndex}.");
        return false;
    }

    // ---- states ----

    /// <summary>Jumps to a state (layer -1: the first layer that has it) at a normalised time; the default keeps it running if it already is.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(StringToHash(stateName), layer, normalizedTime);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        AnimatorPlayback? pb = Playback();
        // A missing controller ends in the same warning as an unknown state. The default negative
        // infinity is passed on unchanged, as the mark for no requested time.
        if (pb == null || !pb.Play(stateNameHash, layer, normalizedTime))
            WarnMissingState(stateNameHash, layer);
    }

    /// <summary>Cross-fades to a state over a fraction of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
        => CrossFade(StringToHash(stateName), normalizedTransitionDuration, layer, normalizedTimeOffset);

    public void CrossFade(int stateNameHash, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        AnimatorPlayback? pb = Playback();
        // The false marks the duration as a fraction of the state's length; CrossFadeInFixedTime
        // passes true for seconds.
        if (pb == null || !pb.CrossFade(stateNameHash, normalizedTransitionDuration, false, layer, normalizedTimeOffset))
            WarnMissingState(stateNameHash, layer);
    }

    /// <summary>Cross-fades to a state over <paramref name="fixedTransitionDuration"/> seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
        => CrossFadeInFixedTime(StringToHash(stateName), fixedTransitionDuration, layer, normalizedTimeOffset);

    public void CrossFadeInFixedTime(int stateNameHash, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        AnimatorPlayback? pb = Playback();
        if (pb == null || !pb.CrossFade(stateNameHash, fixedTransitionDuration, true, layer, normalizedTimeOffset))
            WarnMissingState(stateNameHash, layer);
    }

    public bool HasState(int layerIndex, int stateId)
    {
        AnimatorPlayback? pb = Playback();
        // Meant for probing, so a bad layer or missing controller gives false without a warning.
        // Layer -1 is not a search over the layers here, as it is for Play.
        return pb != null && layerIndex >= 0 && layerIndex < pb.Layers.Length && pb.Layers[layerIndex].FindState(stateId) >= 0;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
        => ValidLayer(layerIndex) ? Info(_playback!.Layers[layerIndex], in _playback.Layers[layerIndex].Current) : default;

    /// <summary>The state being faded in, or an empty info when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if (!ValidLayer(layerIndex))
            return default;
        LayerPlayback layer = _playback!.Layers[layerIndex];
        // Next is only read during a transition; outside one the caller gets a default info.
        return layer.InTransition ? Info(layer, in layer.Next) : default;
    }

    public bool IsInTransition(int layerIndex) => ValidLayer(layerIndex) && _playback!.Layers[layerIndex].InTransition;

    public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layerIndex)
    {
        if (!ValidLayer(layerIndex))
            return default;
        LayerPlayback layer = _playback!.Layers[layerIndex];
        return layer.InTransition ? new AnimatorTransitionInfo(layer.FadeProgress, layer.FadeDuration, layer.ActiveIsAnyState) : default;
    }

    private static AnimatorStateInfo Info(LayerPlayback layer, in Playhead ph)
    {
        // A negative State means the playhead has no state, and indexing States with it would
        // throw.
        if (ph.State < 0)
            return default;
        StateNode s = layer.States[ph.State];
        return new AnimatorStateInfo(s.State.nameHash, s.FullPathHash, s.TagHash, (float)ph.Time, ph.Length, ph.Speed, s.IsLooping);
    }

    private void WarnMissingState(int hash, int layer)
    {
        // Keyed by the hash alone, so a state already reported for one layer is not reported again
        // for another, and a bad call repeated every frame logs once.
        if (FirstWarning(WarnState, hash))
            Debug.LogWarning($"[Animator] '{name}': state with hash {hash} could not be found in layer {layer}.");
    }
}
