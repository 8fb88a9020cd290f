/*
 * Mixes the final local pose from the playheads that Update and the control methods leave behind.
 * Evaluate starts from the bind pose, gathers each layer's states as weighted contributions in
 * that layer's Output buffer, normalises them and blends the result over what lower layers wrote.
 * Output has to survive until the next Evaluate, because Begin copies it as the frozen pose when a
 * fade is interrupted.
 */
namespace Engine.Animation.Playback;

/// <summary>Blending of the layers' states into the final local pose.</summary>
internal sealed partial class AnimatorPlayback
{
    /// <summary>Blends every layer's states into <see cref="Position"/>, <see cref="Rotation"/> and <see cref="Scale"/>.</summary>
    public void Evaluate()
    {
        int bones = BonePaths.Length;
        // Starting afresh keeps the last frame's values from lingering in channels that nothing
        // animates now.
        Array.Copy(BindPosition, Position, bones);
        Array.Copy(BindRotation, Rotation, bones);
        Array.Copy(BindScale, Scale, bones);
        for (int l = 0; l < Layers.Length; l++)
        {
            LayerPlayback layer = Layers[l];
            PoseBuffer pose = layer.Output;
            pose.Clear();
            if (layer.Current.State < 0)
                continue;
            if (layer.InTransition)
            {
                // At progress 0.25 the old side counts 0.75 and the new state 0.25.
                float t = layer.FadeProgress;
                if (layer.FromFrozen)
                    pose.AddPose(layer.Frozen, 1f - t);
                else
                    SampleState(layer, in layer.Current, 1f - t);
                SampleState(layer, in layer.Next, t);
            }
            else
            {
                SampleState(layer, in layer.Current, 1f);
            }
            pose.Normalize();

            // The first layer ignores its Weight and applies in full; the others are clamped to 0
            // to 1.
            float lw = l == 0 ? 1f : Math.Clamp(layer.Weight, 0f, 1f);
            if (lw <= 0f)
                continue;
            bool[]? mask = layer.Mask;
            for (int b = 0; b < bones; b++)
            {
                if (mask != null && !mask[b])
                    continue;
                // Zero weight leaves the bone as lower layers or the bind pose set it.
                float w = pose.PositionWeight[b] * lw;
                if (w > 0f)
                    Position[b] = Vector3.Lerp(Position[b], pose.Position[b], w);
                w = pose.RotationWeight[b] * lw;
                if (w > 0f)
                {
                    Vector4 q = pose.Rotation[b];
                    Rotation[b] = Quaternion.Slerp(Rotation[b], new Quaternion(q.X, q.Y, q.Z, q.W), w);
                }
                w = pose.ScaleWeight[b] * lw;
                if (w > 0f)
                    Scale[b] = Vector3.Lerp(Scale[b], pose.Scale[b], w);
            }
        }
    }

    private void SampleState(LayerPlayback layer, in Playhead ph, float weight)
    {
        if (weight <= 0f || ph.State < 0)
            return;
        layer.States[ph.State].Motion?.Sample(ph.Time, weight, layer.Output);
    }
}
