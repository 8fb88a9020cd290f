/*
 * Builds a flat ring of dashes as a mesh and keeps it on a followed transform. Awake fetches the
 * filter and renderer and assigns an empty mesh, so nothing shows until GenerateMesh runs,
 * normally through SetRadius. Init sets the transform to follow, and UpdatePosition has to be
 * called from outside each frame.
 */
using Engine.Rendering;

namespace Kestrune.Brakmor;

/// The dashed range circle around the character. Lives on its own object (detached), follows the character and
/// spins; its mesh is rebuilt only when the radius changes, reusing the scratch lists.
public sealed class AimRingBehavior : Behaviour
{
    public float width = 0.12f;
    public int detalisation = 180;
    public float stripeLength = 0.7f;
    public float gapLength = 0.35f;
    public float rotationSpeed = 12f;

    private MeshFilter? meshFilter;
    private MeshRenderer? meshRenderer;
    private Mesh? mesh;
    private readonly List<Vector3> vertices = new();
    private readonly List<int> triangles = new();
    private Transform? followTransform;
    private float radius = 1f;

    public Mesh? Mesh => mesh;
    public float Radius => radius;
    public MeshRenderer? MeshRenderer => meshRenderer;

    protected override void Awake()
    {
        meshFilter = GetComponent<MeshFilter>();
        meshRenderer = GetComponent<MeshRenderer>();
        mesh = new Mesh("Generated Mesh");
        if (meshFilter != null) meshFilter.mesh = mesh;
    }

    /// <summary>
    /// Unparented, the ring takes no rotation or scale from the character, which is why
    /// UpdatePosition copies the position.
    /// </summary>
    public void Init(Transform followTransform)
    {
        transform.SetParent(null);
        this.followTransform = followTransform;
    }

    /// <summary>
    /// Zero is logged, then raised to 1 like any smaller value, which keeps GenerateMesh's
    /// divisions by the radius finite. Each call rebuilds the mesh, even for an unchanged radius.
    /// </summary>
    public void SetRadius(float radius)
    {
        if (radius == 0f) Debug.LogError("Aiming radius can't be 0!");
        this.radius = Math.Max(radius, 1f);
        GenerateMesh();
    }

    public void GenerateMesh()
    {
        // The old mesh is released with the filter's ownership when replaced.
        mesh?.Release();
        mesh = new Mesh("Generated Mesh");
        if (meshFilter != null) meshFilter.mesh = mesh;

        float step = 360f / Math.Max(detalisation, 1);
        // Arc length becomes degrees, then whole steps rounded down. With the defaults and radius
        // 8 a step is 2°: a dash of 5.01° gives 2 steps and a gap of 2.51° gives 1, so 60 dashes
        // go round.
        int stripeSteps = (int)MathF.Floor(stripeLength * 180f / (radius * MathF.PI) / step);
        int gapSteps = (int)MathF.Floor(gapLength * 180f / (radius * MathF.PI) / step);
        // Dash and gap both shorter than one step would never advance: draw a solid circle instead.
        if (stripeSteps <= 0 && gapSteps <= 0) stripeSteps = 1;

        vertices.Clear();
        triangles.Clear();
        mesh.Clear();

        float angle = 0f;
        while (angle < 360f)
        {
            // The angle is tested in here too, so a dash reaching 360 is cut short instead of
            // overlapping the first one.
            for (int i = 0; i < stripeSteps && angle < 360f; i++)
            {
                AddSegment(angle, step);
                angle += step;
            }
            for (int i = 0; i < gapSteps && angle < 360f; i++)
                angle += step;
        }

        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
    }

    /// <summary>
    /// Adds one quad as two triangles with six unshared vertices, indexed from the list's size
    /// beforehand. The inner edge lies on the radius and the width grows outwards; both triangles
    /// share one winding, so their normals agree.
    /// </summary>
    private void AddSegment(float angle, float step)
    {
        float a = angle * Mathf.Deg2Rad;
        float b = (angle + step) * Mathf.Deg2Rad;
        float outer = radius + width;
        int k = vertices.Count;
        vertices.Add(GetPoint(radius, a, Vector3.Zero));
        vertices.Add(GetPoint(outer, a, Vector3.Zero));
        vertices.Add(GetPoint(radius, b, Vector3.Zero));
        vertices.Add(GetPoint(outer, a, Vector3.Zero));
        vertices.Add(GetPoint(outer, b, Vector3.Zero));
        vertices.Add(GetPoint(radius, b, Vector3.Zero));
        triangles.Add(k + 2); triangles.Add(k + 1); triangles.Add(k);
        triangles.Add(k + 5); triangles.Add(k + 4); triangles.Add(k + 3);
    }

    public void UpdatePosition()
    {
        if (followTransform == null) return;
        transform.position = followTransform.position;
        transform.Rotate(new Vector3(0f, rotationSpeed * Time.deltaTime, 0f));
    }

    public void Show()
    {
        if (meshRenderer != null) meshRenderer.enabled = true;
    }

    public void Hide()
    {
        if (meshRenderer != null) meshRenderer.enabled = false;
    }

    public static Vector3 GetPoint(float radius, float angle, Vector3 center)
        => new(center.X + radius * MathF.Cos(angle), center.Y, center.Z + radius * MathF.Sin(angle));

    /// <summary>
    /// A detached ring does not go away with the character's hierarchy, so it is destroyed here.
    /// </summary>
    public void OnPlayerDestroyed() => Destroy(gameObject);
}
