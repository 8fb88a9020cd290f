/*
 * Builds an AnimatorController from JSON. FromJson only deserialises; names and references are
 * checked later in ToController, which adds the parameters first and then hands each layer to
 * BuildLayer. A layer is built in two passes, states before transitions, because a transition may
 * lead to a state listed further down. Motion turns a state's clip name or blend tree into
 * something playable and calls itself for nested trees. A name that cannot be resolved stops the
 * build with an exception, so the caller never receives a half-built controller.
 */
using System.Text.Json;

namespace Engine.Animation.Data;

/// <summary>
/// A controller as JSON data; clips are named and looked up through the caller's resolver.
/// <code>
/// { "name": "Character",
///   "parameters": [ { "name": "IsRunning", "type": "Bool" }, { "name": "Jump", "type": "Trigger" } ],
///   "layers": [ { "name": "Base Layer", "states": [
///       { "name": "Idle", "clip": "Idle", "transitions": [ { "to": "Run", "duration": 0.15, "conditions": [ { "parameter": "IsRunning", "mode": "If" } ] } ] },
///       { "name": "Run", "clip": "Run" } ],
///     "anyState": [ { "to": "Jump", "conditions": [ { "parameter": "Jump", "mode": "If" } ] } ] } ] }
/// </code>
/// </summary>
public sealed class AnimatorControllerData
{
    public string name = "";
    public List<AnimatorParameterData> parameters = new();
    public List<AnimatorLayerData> layers = new();

    /// <summary>
    /// Shares the clip loader's options: the data classes expose public fields, which the
    /// serializer would skip without IncludeFields. The JSON text "null" deserialises to null and
    /// is reported as empty data.
    /// </summary>
    public static AnimatorControllerData FromJson(string json)
        => JsonSerializer.Deserialize<AnimatorControllerData>(json, AnimationClipData.JsonOptions) ?? throw new InvalidDataException("Empty controller data.");

    /// <summary>Builds the controller; bad names and references throw <see cref="InvalidDataException"/> saying where.</summary>
    public AnimatorController ToController(Func<string, AnimationClip?> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var ctrl = new AnimatorController(name);
        foreach (AnimatorParameterData p in parameters)
        {
            if (!Enum.TryParse(p.type, true, out AnimatorControllerParameterType type))
                throw new InvalidDataException($"Controller '{name}': parameter '{p.name}' has unknown type '{p.type}'.");
            var param = ctrl.AddParameter(p.name, type);
            // One JSON number fills all three defaults, and the parameter's type decides which one
            // playback reads. For example, 1.6 gives float 1.6, int 2 and bool true. Triggers
            // ignore it, since ResetParameters starts them at 0.
            param.defaultFloat = p.defaultValue;
            param.defaultInt = (int)MathF.Round(p.defaultValue);
            param.defaultBool = p.defaultValue != 0f;
        }
        foreach (AnimatorLayerData l in layers)
            BuildLayer(ctrl, l, clips);
        return ctrl;
    }

    private void BuildLayer(AnimatorController ctrl, AnimatorLayerData data, Func<string, AnimationClip?> clips)
    {
        AnimatorControllerLayer layer = ctrl.AddLayer(data.name, data.weight);
        // A missing or empty list assigns no mask at all, instead of a mask without paths.
        if (data.mask is { Count: > 0 })
        {
            var mask = new AvatarMask();
            foreach (string path in data.mask)
                mask.Add(path);
            layer.avatarMask = mask;
        }
        AnimatorStateMachine sm = layer.stateMachine;
        // First pass: states only. Their motions are resolved here, so a missing clip is reported
        // before any transition is looked at.
        foreach (AnimatorStateData s in data.states)
        {
            string where = $"controller '{name}', layer '{data.name}', state '{s.name}'";
            AnimatorState state = sm.AddState(s.name, Motion(s.clip, s.blendTree, clips, where));
            state.speed = s.speed;
            state.tag = s.tag ?? "";
            if (!string.IsNullOrEmpty(s.speedParameter))
                state.SpeedFrom(s.speedParameter);
        }
        // Has to follow the first pass, because the name is looked up among the states just added.
        // Without a name the state machine's own choice stands.
        if (!string.IsNullOrEmpty(data.defaultState))
            sm.defaultState = sm.FindState(data.defaultState) ?? throw new InvalidDataException($"Controller '{name}', layer '{data.name}': default state '{data.defaultState}' does not exist.");
        // Second pass: the layer's states now exist, so Idle can point to Run although Run comes
        // later in the list. Destinations are searched in this layer's state machine only.
        foreach (AnimatorStateData s in data.states)
        {
            AnimatorState from = sm.FindState(s.name)!;
            foreach (AnimatorTransitionData t in s.transitions ?? new())
                t.Apply(from.AddTransition(Destination(sm, t, data.name)), $"controller '{name}', transition {s.name} -> {t.to}");
        }
        foreach (AnimatorTransitionData t in data.anyState ?? new())
            t.Apply(sm.AddAnyStateTransition(Destination(sm, t, data.name)), $"controller '{name}', transition Any State -> {t.to}");
    }

    private AnimatorState Destination(AnimatorStateMachine sm, AnimatorTransitionData t, string layer)
        => sm.FindState(t.to) ?? throw new InvalidDataException($"Controller '{name}', layer '{layer}': transition to missing state '{t.to}'.");

    /// <summary>
    /// A clip name wins when both a clip and a tree are given. With neither the result is null,
    /// which a state accepts as empty but the loop over tree children below rejects.
    /// </summary>
    private static Motion? Motion(string? clipName, BlendTreeData? tree, Func<string, AnimationClip?> clips, string where)
    {
        if (!string.IsNullOrEmpty(clipName))
            return clips(clipName) ?? throw new InvalidDataException($"{where}: clip '{clipName}' not found.");
        if (tree is null)
            return null;
        if (!Enum.TryParse(tree.type, true, out BlendTreeType type))
            throw new InvalidDataException($"{where}: unknown blend tree type '{tree.type}'.");
        var bt = new BlendTree(tree.name ?? "", type, tree.parameter, tree.parameterY);
        foreach (BlendChildData c in tree.children)
        {
            Motion child = Motion(c.clip, c.blendTree, clips, where) ?? throw new InvalidDataException($"{where}: a blend tree child has no motion.");
            // The tree's type picks which coordinates count: x and y are ignored in a 1D tree, the
            // threshold in a 2D one.
            if (type == BlendTreeType.Simple1D)
                bt.AddChild(child, c.threshold, c.timeScale);
            else
                bt.AddChild(child, new Vector2(c.x, c.y), c.timeScale);
        }
        return bt;
    }
}
