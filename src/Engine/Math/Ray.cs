/*
 * Keeps its direction private so that the constructor and the setter both normalise it, which
 * makes GetPoint's distance a true length.
 */
namespace Engine;

/// <summary>A half-line: origin plus a unit direction.</summary>
public struct Ray
{
    private Vector3 _direction;

    public Vector3 origin;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        _direction = Normalize(direction);
    }

    /// <summary>Unit length; assigning normalises.</summary>
    public Vector3 direction
    {
        readonly get => _direction;
        set => _direction = Normalize(value);
    }

    public readonly Vector3 GetPoint(float distance) => origin + _direction * distance;

    public override readonly string ToString() => $"Origin: {origin}, Dir: {_direction}";

    private static Vector3 Normalize(Vector3 v)
    {
        float len = v.Length();
        // A near-zero vector becomes zero rather than NaN; GetPoint then returns the origin for
        // every finite distance.
        return len > 1e-12f ? v / len : Vector3.Zero;
    }
}
