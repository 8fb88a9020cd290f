namespace Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;
    private bool _ownsMesh;

    /// <summary>The mesh, possibly shared with other filters.</summary>
    public Mesh? sharedMesh
    {
        get => _mesh;
        set { _mesh = value; _ownsMesh = false; }
    }

    /// <summary>This filter's own mesh: a mesh is created when none is set. Setting it marks the mesh as owned.</summary>
    public Mesh mesh
    {
        get
        {
            if (_mesh is null) { _mesh = new Mesh(); _ownsMesh = true; }
            return _mesh;
        }
        set { _mesh = value; _ownsMesh = true; }
    }

    protected internal override void OnComponentDestroyed()
    {
        if (_ownsMesh) _mesh?.Release();
    }
}
