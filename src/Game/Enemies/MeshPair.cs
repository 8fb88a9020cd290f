using Engine.Rendering;

namespace Kestrune.Brakmor;

/// <summary>One part of a figure renderer with its regular and elite meshes.</summary>
[Serializable]
public class MeshPair
{
    public SkinnedMeshRenderer? renderer;
    public int partIndex;
    public Mesh? simpleMesh;
    public Mesh? eliteMesh;
}
