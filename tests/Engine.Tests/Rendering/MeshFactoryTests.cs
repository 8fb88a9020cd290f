/*
 * Checks the geometry that MeshFactory generates and the rules Mesh keeps when its data is
 * replaced. Make turns a shape name into a mesh of fixed size, AssertWellFormed checks what the
 * named shapes have in common, and the theories go on to winding, normals and bounds. The
 * remaining tests call the factory directly or fill small meshes by hand. Vectors that come out of
 * float arithmetic are mostly compared through VectorComparer with a tolerance.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshFactoryTests
{
    /// <summary>
    /// The vector is the full size of the bounds and has to agree with the arguments in Make: a
    /// sphere of radius 1 measures 2 on each axis, and the capsule's 2.5 includes both caps. The
    /// round shapes use 12 segments, a multiple of four, so their corners can reach the full radius
    /// on both X and Z.
    /// </summary>
    public static TheoryData<string, Vector3> ClosedShapes => new()
    {
        { "box", new Vector3(2f, 1f, 3f) },
        { "sphere", new Vector3(2f, 2f, 2f) },
        { "cylinder", new Vector3(1f, 3f, 1f) },
        { "capsule", new Vector3(1f, 2.5f, 1f) },
    };

    private static Mesh Make(string kind) => kind switch
    {
        "box" => MeshFactory.Box(new Vector3(2f, 1f, 3f)),
        "sphere" => MeshFactory.Sphere(1f, 12, 8),
        "cylinder" => MeshFactory.Cylinder(0.5f, 3f, 12),
        "capsule" => MeshFactory.Capsule(0.5f, 2.5f, 12, 3),
        "plane" => MeshFactory.Plane(4f, 2f),
        "disc" => MeshFactory.Disc(1.5f, 20),
        "ring" => MeshFactory.Ring(2f, 2.5f, 32),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapesAreCentredWithOutwardClockwiseFaces(string kind, Vector3 size)
    {
        var mesh = Make(kind);
        AssertWellFormed(mesh);
        Assert.Equal(Vector3.Zero, mesh.bounds.center, new VectorComparer(1e-4f));
        Assert.Equal(size, mesh.bounds.size, new VectorComparer(1e-3f));
        var v = mesh.vertices;
        var t = mesh.triangles;
        var n = mesh.normals;
        for (int i = 0; i < t.Length; i += 3)
        {
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // Crossing the first edge with the second gives the front side under this winding: an
            // edge along Z followed by one along X gives +Y. A triangle without area normalizes to
            // NaN, which fails both comparisons below.
            var face = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
            // Convex shapes around the origin: every front faces away from the centre.
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{kind} triangle {i / 3} faces inwards");
            // 0.999 allows about 2.5 degrees. A smoothed normal on a 12-sided cylinder would be 15
            // degrees off its face (cosine 0.966), so these shapes need flat normals and corners
            // split per face.
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0.999f, $"{kind} triangle {i / 3}: normal disagrees with winding");
        }
    }

    /// <summary>
    /// The counts fix how corners are split: the disc has 20 segments with 3 vertices each, the
    /// ring 32 segments with 4 each.
    /// </summary>
    [Theory]
    [InlineData("plane", 4)]
    [InlineData("disc", 60)]
    [InlineData("ring", 128)]
    public void FlatShapesFaceUp(string kind, int vertexCount)
    {
        var mesh = Make(kind);
        AssertWellFormed(mesh);
        Assert.Equal(vertexCount, mesh.vertexCount);
        Assert.All(mesh.vertices, p => Assert.Equal(0f, p.Y));
        Assert.All(mesh.normals, nrm => Assert.Equal(Vector3.UnitY, nrm));
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
            Assert.True(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Y > 0f);
    }

    [Fact]
    public void RingStaysBetweenItsRadii()
    {
        var mesh = MeshFactory.Ring(2f, 2.5f, 32);
        // Each of the 32 segments is a quad of two triangles.
        Assert.Equal(32 * 2, mesh.triangleCount);
        Assert.All(mesh.vertices, p =>
        {
            float r = new Vector2(p.X, p.Z).Length();
            Assert.True(MathF.Abs(r - 2f) < 1e-4f || MathF.Abs(r - 2.5f) < 1e-4f, $"radius {r}");
        });
        Assert.Equal(new Vector3(5f, 0f, 5f), mesh.bounds.size, new VectorComparer(1e-3f));
    }

    /// <summary>
    /// The first pair has the inner radius larger than the outer, the second has a negative inner
    /// radius.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(-1f, 2f)]
    public void RingRejectsBadRadii(float inner, float outer)
        => Assert.Throws<ArgumentException>(() => MeshFactory.Ring(inner, outer, 16));

    [Fact]
    public void RecalculateNormalsSmoothsSharedVerticesAndKeepsSplitOnesHard()
    {
        // A box built by the factory has split faces: recalculated normals equal the face normals.
        var box = MeshFactory.Box(Vector3.One);
        // Cloned so that the expected values survive even if the recalculation writes into the
        // same array.
        var original = (Vector3[])box.normals.Clone();
        box.RecalculateNormals();
        Assert.Equal(original, box.normals, new VectorComparer(1e-5f));

        // A tent of two triangles sharing an edge: the shared vertices average both faces.
        var tent = new Mesh();
        tent.vertices = [new(-1, 0, 0), new(0, 1, -1), new(0, 1, 1), new(1, 0, 0)];
        tent.triangles = [0, 2, 1, 1, 2, 3];
        tent.RecalculateNormals();
        // The two faces have cross products (-2, 2, 0) and (2, 2, 0). Vertices 1 and 2 belong to
        // both, and the sum (0, 4, 0) points straight up, while vertices 0 and 3 keep the lean of
        // their single face.
        Assert.Equal(Vector3.UnitY, tent.normals[1], new VectorComparer(1e-5f));
        Assert.True(tent.normals[0].X < 0f && tent.normals[3].X > 0f);
    }

    [Fact]
    public void ChangesBumpTheVersionAndBadIndicesAreRefused()
    {
        var mesh = new Mesh();
        int v0 = mesh.version;
        mesh.SetVertices(new List<Vector3> { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ });
        mesh.SetTriangles(new List<int> { 0, 2, 1 });
        Assert.True(mesh.version > v0);
        // With three vertices the valid indices are 0 to 2, so 3 is refused. The next call fails
        // for another reason: two indices do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new List<int> { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new List<int> { 0, 1 }));
        // Shrinking the vertices under existing triangles is caught when drawing, not silently drawn.
        mesh.SetVertices(new List<Vector3> { Vector3.Zero });
        Assert.False(mesh.IndicesInRange());
    }

    [Fact]
    public void RebuildingWithListsReusesStorageAndKeepsExactGetters()
    {
        var mesh = new Mesh();
        var pts = new List<Vector3> { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One };
        mesh.SetVertices(pts);
        // The dropped point is the only one with Y = 1. If it lingered in reused storage, the
        // array length would be 4 or the bounds would still be 1 high.
        pts.RemoveAt(3);
        mesh.SetVertices(pts);
        Assert.Equal(3, mesh.vertexCount);
        Assert.Equal(3, mesh.vertices.Length);
        Assert.Equal(new Vector3(1f, 0f, 1f), mesh.bounds.size);
    }

    private static void AssertWellFormed(Mesh mesh)
    {
        Assert.True(mesh.triangleCount > 0);
        Assert.Equal(0, mesh.triangles.Length % 3);
        Assert.True(mesh.IndicesInRange());
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        Assert.Equal(mesh.vertexCount, mesh.uv.Length);
        Assert.All(mesh.normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
    }
}

/// <summary>
/// Two vectors are equal when the distance between them, not the difference per axis, is within the
/// tolerance.
/// </summary>
internal sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal may differ in their bits, so only a constant hash agrees with
    /// Equals for all of them.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
