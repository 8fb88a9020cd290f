namespace Engine.Physics;

/// <summary>Two overlapping colliders, at least one a trigger, in a fixed order (lower id first).</summary>
internal readonly struct TriggerPair : IEquatable<TriggerPair>
{
    public readonly Collider A;
    public readonly Collider B;

    public TriggerPair(Collider x, Collider y)
    {
        if (x.Id < y.Id) { A = x; B = y; }
        else { A = y; B = x; }
    }

    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);
    public bool Equals(TriggerPair other) => A.Id == other.A.Id && B.Id == other.B.Id;
    public override bool Equals(object? obj) => obj is TriggerPair p && Equals(p);
    public override int GetHashCode() => A.Id * 397 ^ B.Id;
}
