using Engine.Rendering;

namespace Kestrune.Brakmor;

/// <summary>A mesh filter with its regular and elite meshes.</summary>
[Serializable]
public class SimpleMeshPair
{
    public MeshFilter? meshFilter;
    public Mesh? simpleMesh;
    public Mesh? eliteMesh;
}
