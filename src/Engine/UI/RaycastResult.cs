namespace Engine.UI;

/// <summary>One graphic under a pointer.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public GraphicRaycaster? module;
    public float distance;
    public int index;
    /// <summary>Position in its canvas's draw order (higher is on top).</summary>
    public int depth;
    public int sortingOrder;
    public Vector2 screenPosition;
    public Vector3 worldPosition;

    public readonly bool isValid => gameObject is not null;
}
