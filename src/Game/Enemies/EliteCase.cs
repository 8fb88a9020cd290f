/*
 * Swaps the meshes of one enemy model between its regular and elite look, both public methods
 * going through one shared pass.
 */
namespace Kestrune.Brakmor;

/// <summary>The regular and elite looks of one enemy model.</summary>
[Serializable]
public class EliteCase
{
    public List<MeshPair> pairs = new();
    public List<SimpleMeshPair> simplePairs = new();

    public void SetElite() => Apply(elite: true);

    public void SetRegular() => Apply(elite: false);

    private void Apply(bool elite)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            var mesh = elite ? p.eliteMesh : p.simpleMesh;
            // A part with no mesh for the chosen look keeps the one it has; the simple pairs below
            // assign theirs unchecked, null included.
            if (p.renderer != null && mesh is not null) p.renderer.SetPartMesh(p.partIndex, mesh);
        }
        for (int i = 0; i < simplePairs.Count; i++)
        {
            var p = simplePairs[i];
            if (p.meshFilter != null) p.meshFilter.sharedMesh = elite ? p.eliteMesh : p.simpleMesh;
        }
    }
}
