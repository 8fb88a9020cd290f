namespace Engine.Animation.Data;

/// <summary>A layer of <see cref="AnimatorControllerData"/>.</summary>
public sealed class AnimatorLayerData
{
    public string name = "";
    public float weight = 1f;
    /// <summary>Optional bone paths (with everything below) the layer is limited to.</summary>
    public List<string>? mask;
    /// <summary>Null: the first state.</summary>
    public string? defaultState;
    public List<AnimatorStateData> states = new();
    public List<AnimatorTransitionData>? anyState;
}
