/*
 * Checks how FlatNormals decides that a mesh's stored normals are the outward normals of its
 * faces. The case names are turned into meshes by Make, either from MeshFactory or as variants of
 * a small square, and go through the static Check. A separate test asks one FlatNormals instance
 * twice about a mesh that changes in between.
 */
using Engine.Raylib.Rendering;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class FlatNormalsTests
{
    // Two triangles of a unit square in XZ, clockwise from above as the mesh builder winds them (face normal +Y).
    private static Mesh Square(Vector3[]? normals, bool shared)
    {
        var mesh = new Mesh("square");
        if (shared)
        {
            // Two triangles share four corners here, while the other branch gives each triangle
            // its own three. The normals passed in must match: four or six.
            mesh.vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0)];
            mesh.triangles = [0, 1, 2, 0, 2, 3];
        }
        else
        {
            mesh.vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(0, 0, 0), new(1, 0, 1), new(1, 0, 0)];
            mesh.triangles = [0, 1, 2, 3, 4, 5];
        }
        if (normals is not null) mesh.normals = normals;
        return mesh;
    }

    private static Vector3[] Up(int n) => Enumerable.Repeat(Vector3.UnitY, n).ToArray();

    /// <summary>
    /// Each name is a key that Make must know, as an unknown one throws. Length does not matter, so
    /// normals of length 3 pass, but a zero normal has no direction and fails.
    /// </summary>
    public static TheoryData<string, bool> Cases => new()
    {
        { "box", true },
        { "sphere", true },
        { "cylinder", true },
        { "disc", true },
        { "square, face normals", true },
        { "square, face normals not of unit length", true },
        { "square, normals turned inwards", false },
        { "square, one corner smoothed", false },
        { "square, no normals", false },
        { "square, a normal of zero", false },
    };

    private static Mesh Make(string kind) => kind switch
    {
        "box" => MeshFactory.Box(new Vector3(2f, 1f, 3f)),
        "sphere" => MeshFactory.Sphere(1f, 12, 8),
        "cylinder" => MeshFactory.Cylinder(0.5f, 3f, 12),
        "disc" => MeshFactory.Disc(0.5f, 16),
        "square, face normals" => Square(Up(4), shared: true),
        "square, face normals not of unit length" => Square(Up(4).Select(n => n * 3f).ToArray(), shared: true),
        "square, normals turned inwards" => Square(Up(6).Select(n => -n).ToArray(), shared: false),
        "square, one corner smoothed" => Square([Vector3.UnitY, Vector3.UnitY, Vector3.Normalize(new Vector3(0.3f, 1f, 0f)), Vector3.UnitY], shared: true),
        "square, no normals" => Square(null, shared: true),
        "square, a normal of zero" => Square([Vector3.UnitY, Vector3.Zero, Vector3.UnitY, Vector3.UnitY], shared: true),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_meshes_whose_normals_are_their_outward_face_normals_are_flat(string kind, bool flat)
        => Assert.Equal(flat, FlatNormals.Check(Make(kind)));

    [Fact]
    public void A_mesh_is_looked_at_again_after_it_changed()
    {
        var known = new FlatNormals();
        var mesh = Square(Up(4), shared: true);
        Assert.True(known.IsFlat(mesh));
        // Tilts one corner on the same mesh object, so an answer remembered by object alone would
        // still say flat.
        mesh.normals = [Vector3.UnitY, Vector3.UnitY, Vector3.Normalize(new Vector3(0.3f, 1f, 0f)), Vector3.UnitY];
        Assert.False(known.IsFlat(mesh));
    }
}
