using System.Globalization;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// Blended draws of rebuilt-every-frame meshes (effects) may move next to an earlier draw of their kind, to share
/// one call, only where the move cannot show: no screen overlap with what they pass, both additive, or depth
/// ranges that overlap (no true front). Camera at z = -10 looking along +Z; unit boxes.
/// </summary>
public class BlendedRegroupTests
{
    public static TheoryData<string, string, string> Cases => new()
    {
        // layout: kind@x,z per draw, listed far to near (the sorted order). a/b = two blended materials,
        // A/B = two additive ones. Expected: the draw order after regrouping, and the batches.
        { "a@-3,10 b@-3,8 a@3,5", "0 2 1", "0 2|1" },        // the near a does not overlap b: it joins the far a
        { "a@-3,10 b@-3,8 a@-3,5", "0 1 2", "0|1|2" },       // it overlaps b in front of it: order kept
        { "A@-3,10 B@-3,8 A@-3,5", "0 2 1", "0 2|1" },       // adding commutes: overlap does not matter
        { "a@-3,10 B@-3,8 a@-3,5", "0 1 2", "0|1|2" },       // one of the two is blended: kept
        { "a@-3,10 b@-3,8 a@-3,7.6", "0 2 1", "0 2|1" },     // depth ranges overlap: either order is as right
        { "a@-3,10 b@-3,8 a@-3,7.6 b@-3,2", "0 2 1 3", "0 2|1 3" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void DrawsMoveOnlyWhereTheOrderCannotShow(string layout, string order, string batches)
    {
        using var host = GameHost.Headless();
        var cam = new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 0f, -10f);
        var mats = new Dictionary<char, Material>
        {
            ['a'] = new(new Color(1, 1, 1, 0.5f), BlendMode.Transparent, "a"),
            ['b'] = new(new Color(0, 0, 1, 0.5f), BlendMode.Transparent, "b"),
            ['A'] = new(Color.white, BlendMode.Additive, "A"),
            ['B'] = new(Color.blue, BlendMode.Additive, "B"),
        };
        var drawn = new List<Renderer>();
        foreach (var part in layout.Split(' '))
        {
            var at = part[2..].Split(',');
            var go = new GameObject(part);
            var mesh = new Mesh("fx") { isDynamic = true };
            mesh.vertices = MeshFactory.UnitBox.vertices;
            mesh.triangles = MeshFactory.UnitBox.triangles;
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            var r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = mats[part[0]];
            go.transform.position = new Vector3(float.Parse(at[0], CultureInfo.InvariantCulture), 0f, float.Parse(at[1], CultureInfo.InvariantCulture));
            drawn.Add(r);
        }

        var list = RenderWorld.Current.BuildDrawList(cam);

        var got = new List<string>();
        for (int i = 0; i < list.Count; i++) got.Add(drawn.IndexOf(list.InOrder(i).Source!).ToString());
        Assert.Equal(order, string.Join(' ', got));
        var groups = new List<string>();
        foreach (var b in list.Batches) groups.Add(string.Join(' ', got.GetRange(b.Start, b.Count)));
        Assert.Equal(batches, string.Join('|', groups));
    }

    [Fact]
    public void SolidDrawsAndSharedMeshesKeepTheirOwnBatching()
    {
        using var host = GameHost.Headless();
        var cam = new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 0f, -10f);
        var glass = new Material(new Color(1, 1, 1, 0.5f), BlendMode.Transparent);
        // The same static mesh twice, far apart: one instanced batch as before; never merged as geometry.
        for (int i = 0; i < 2; i++)
        {
            var go = new GameObject("g");
            go.AddComponent<MeshFilter>().sharedMesh = MeshFactory.UnitBox;
            go.AddComponent<MeshRenderer>().sharedMaterial = glass;
            go.transform.position = new Vector3(i * 6 - 3, 0, 5 + i);
        }
        var list = RenderWorld.Current.BuildDrawList(cam);
        Assert.Equal(1, list.BatchCount);
        Assert.False(list.InOrder(0).Merge);
    }
}
