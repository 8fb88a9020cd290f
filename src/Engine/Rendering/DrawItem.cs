namespace Engine.Rendering;

/// <summary>One mesh to draw, with its material values already resolved (material, then property block).</summary>
public struct DrawItem
{
    public Mesh Mesh;
    public Material Material;
    /// <summary>Local to world, row-vector convention.</summary>
    public Matrix4x4 World;
    /// <summary>Base colour times alpha ("_Color" / "_BaseColor", then "_Alpha").</summary>
    public Vector4 Color;
    /// <summary>Emission ("_EmissionColor"), rgb.</summary>
    public Vector3 Emission;
    public Texture? Texture;
    public BlendMode Blend;
    public int Queue;
    /// <summary>Distance in front of the camera along its view axis, of the bounds centre.</summary>
    public float Depth;
    public Renderer? Source;
    /// <summary>The world matrix mirrors (negative determinant): front faces wind the other way.</summary>
    public bool Mirrored;
    /// <summary>
    /// The mesh is rebuilt every frame (<see cref="Mesh.isDynamic"/>) and blended: the backend may draw a batch
    /// of such items as one concatenated mesh, so they batch across different meshes.
    /// </summary>
    public bool Merge;
}
