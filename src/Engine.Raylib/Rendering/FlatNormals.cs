using System.Numerics;
using EMesh = Engine.Rendering.Mesh;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Tells whether a mesh is flat-shaded: every triangle's three vertex normals are its face normal (the outward
/// side of its winding, as the mesh builder makes them). Such a mesh can be lit once per vertex and look exactly as
/// when lit per pixel from screen-space derivatives; smooth or missing normals keep the per-pixel path.
/// Answers are kept per mesh and version, so a mesh is looked at again only after it changed.
/// </summary>
public sealed class FlatNormals
{
    // Normals agree when they are within about 1.5 degrees of each other.
    private const float MinDot = 0.9997f;

    private readonly Dictionary<int, (int Version, bool Flat)> _known = new();

    /// <summary>Whether <paramref name="mesh"/> is flat-shaded (cached until the mesh changes).</summary>
    public bool IsFlat(EMesh mesh)
    {
        if (_known.TryGetValue(mesh.RenderId, out var k) && k.Version == mesh.version) return k.Flat;
        bool flat = Check(mesh);
        _known[mesh.RenderId] = (mesh.version, flat);
        return flat;
    }

    /// <summary>Forgets a released mesh.</summary>
    public void Forget(int renderId) => _known.Remove(renderId);

    /// <summary>The check itself, uncached.</summary>
    public static bool Check(EMesh mesh)
    {
        var positions = mesh.VertexSpan;
        var normals = mesh.NormalSpan;
        var indices = mesh.IndexSpan;
        if (indices.Length == 0 || normals.Length != positions.Length) return false;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a >= (uint)positions.Length || (uint)b >= (uint)positions.Length || (uint)c >= (uint)positions.Length) return false;
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            float len = face.Length();
            if (len < 1e-12f) continue; // no area, never drawn
            face /= len;
            if (!Along(normals[a], face) || !Along(normals[b], face) || !Along(normals[c], face)) return false;
        }
        return true;
    }

    private static bool Along(Vector3 normal, Vector3 face)
    {
        float len = normal.Length();
        return len > 1e-6f && Vector3.Dot(normal, face) >= MinDot * len;
    }
}
