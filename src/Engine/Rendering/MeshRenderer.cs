namespace Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with its material.</summary>
public class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The filter found on this object (looked up once, again only while missing).</summary>
    internal MeshFilter? Filter
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter;
        }
    }

    public override Bounds bounds
    {
        get
        {
            var mesh = Filter?.sharedMesh;
            if (mesh is null) return new Bounds(transform.position, Vector3.Zero);
            return mesh.bounds.Transformed(transform.localToWorldMatrix);
        }
    }

    protected internal override void CollectDraws(DrawList list, Camera camera)
    {
        var mesh = Filter?.sharedMesh;
        var mat = sharedMaterial;
        if (mesh is null || mat is null || mesh.indexCount == 0) return;
        var world = transform.localToWorldMatrix;
        var b = mesh.bounds.Transformed(world);
        if (list.Add(mesh, world, b, mat, PropertyBlock, this) && castShadows) list.AddBlobShadow(b, shadowScale);
    }
}
