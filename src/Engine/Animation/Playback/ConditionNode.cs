namespace Engine.Animation.Playback;

/// <summary>A transition condition with its parameter resolved to an index (-1: the parameter does not exist).</summary>
internal readonly record struct ConditionNode(AnimatorConditionMode Mode, int Parameter, float Threshold);
