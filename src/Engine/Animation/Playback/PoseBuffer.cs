namespace Engine.Animation.Playback;

/// <summary>
/// Weighted sums of local bone values. A channel's weight says how much of it the sampled motions cover;
/// where it is below 1 the rest shows what lies underneath (lower layers, or the bind pose).
/// </summary>
internal sealed class PoseBuffer
{
    public readonly Vector3[] Position;
    public readonly Vector4[] Rotation;
    public readonly Vector3[] Scale;
    public readonly float[] PositionWeight;
    public readonly float[] RotationWeight;
    public readonly float[] ScaleWeight;

    public PoseBuffer(int bones)
    {
        Position = new Vector3[bones];
        Rotation = new Vector4[bones];
        Scale = new Vector3[bones];
        PositionWeight = new float[bones];
        RotationWeight = new float[bones];
        ScaleWeight = new float[bones];
    }

    public int Count => Position.Length;

    public void Clear()
    {
        Array.Clear(Position);
        Array.Clear(Rotation);
        Array.Clear(Scale);
        Array.Clear(PositionWeight);
        Array.Clear(RotationWeight);
        Array.Clear(ScaleWeight);
    }

    public void AddPosition(int bone, Vector3 value, float weight)
    {
        Position[bone] += value * weight;
        PositionWeight[bone] += weight;
    }

    public void AddScale(int bone, Vector3 value, float weight)
    {
        Scale[bone] += value * weight;
        ScaleWeight[bone] += weight;
    }

    public void AddRotation(int bone, Vector4 q, float weight)
    {
        // Keep every contribution in the hemisphere of what is summed so far, so q and -q average correctly.
        if (Vector4.Dot(Rotation[bone], q) < 0f)
            q = -q;
        Rotation[bone] += q * weight;
        RotationWeight[bone] += weight;
    }

    /// <summary>Turns the sums into values (weights stay, capped at 1).</summary>
    public void Normalize()
    {
        for (int b = 0; b < Position.Length; b++)
        {
            float w = PositionWeight[b];
            if (w > 0f)
            {
                Position[b] /= w;
                PositionWeight[b] = MathF.Min(w, 1f);
            }
            w = ScaleWeight[b];
            if (w > 0f)
            {
                Scale[b] /= w;
                ScaleWeight[b] = MathF.Min(w, 1f);
            }
            w = RotationWeight[b];
            if (w > 0f)
            {
                float len = Rotation[b].Length();
                Rotation[b] = len > 1e-8f ? Rotation[b] / len : new Vector4(0, 0, 0, 1);
                RotationWeight[b] = MathF.Min(w, 1f);
            }
        }
    }

    /// <summary>Adds a normalised pose (values with coverage) scaled by <paramref name="weight"/>.</summary>
    public void AddPose(PoseBuffer pose, float weight)
    {
        for (int b = 0; b < Position.Length; b++)
        {
            float w = pose.PositionWeight[b] * weight;
            if (w > 0f)
                AddPosition(b, pose.Position[b], w);
            w = pose.RotationWeight[b] * weight;
            if (w > 0f)
                AddRotation(b, pose.Rotation[b], w);
            w = pose.ScaleWeight[b] * weight;
            if (w > 0f)
                AddScale(b, pose.Scale[b], w);
        }
    }

    public void CopyFrom(PoseBuffer other)
    {
        Array.Copy(other.Position, Position, Position.Length);
        Array.Copy(other.Rotation, Rotation, Rotation.Length);
        Array.Copy(other.Scale, Scale, Scale.Length);
        Array.Copy(other.PositionWeight, PositionWeight, PositionWeight.Length);
        Array.Copy(other.RotationWeight, RotationWeight, RotationWeight.Length);
        Array.Copy(other.ScaleWeight, ScaleWeight, ScaleWeight.Length);
    }
}
