namespace Engine.Physics;

/// <summary>What a ray hit: the point, the surface normal there, the distance along the ray and the collider.</summary>
public struct RaycastHit
{
    private Collider? _collider;

    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        _collider = collider;
    }

    /// <summary>World point where the ray met the surface.</summary>
    public Vector3 point { get; set; }

    /// <summary>Unit surface normal at <see cref="point"/>, facing the ray's origin side.</summary>
    public Vector3 normal { get; set; }

    /// <summary>Distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance { get; set; }

    public readonly Collider? collider => _collider;

    /// <summary>The rigidbody the collider belongs to, or null.</summary>
    public readonly Rigidbody? rigidbody => _collider?.attachedRigidbody;

    /// <summary>The transform of the hit rigidbody, or of the collider when it has none.</summary>
    public readonly Transform? transform => rigidbody?.transform ?? _collider?.transform;
}
