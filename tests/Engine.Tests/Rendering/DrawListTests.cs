/*
 * Checks the draw list that RenderWorld builds for a camera: its order, its batches, what is
 * culled, and the extra entries for shadows and skinned parts. Scene starts a headless host with a
 * camera, Put adds renderers, BuildDrawList takes a snapshot, and DrawOrder reads it back.
 * RenderWorld.Current is read after Scene has made the host, and the tests dispose that host when
 * they end. Changes to renderers made after a build show up only in a new build.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. With the camera at z -10 looking
    /// along +Z, an object at z has view depth z + 10, so z 5 means depth 15.
    /// </summary>
    private static (GameHost host, Camera cam) Scene()
    {
        var host = GameHost.Headless();
        var cam = new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 0f, -10f); // looking along +Z
        return (host, cam);
    }

    /// <summary>
    /// A null mesh means the unit box, so renderers put with one material share a mesh and can
    /// batch. The position is set after the renderer is added, so the tests rely on the list using
    /// the transform as it stands at build time.
    /// </summary>
    private static MeshRenderer Put(Material mat, Vector3 pos, Mesh? mesh = null)
    {
        var go = new GameObject("r");
        go.AddComponent<MeshFilter>().sharedMesh = mesh ?? MeshFactory.UnitBox;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = mat;
        go.transform.position = pos;
        return r;
    }

    /// <summary>
    /// Reads through InOrder, which gives the sorted draw order. Source is nullable, hence the
    /// nullable element type here and in the expected arrays.
    /// </summary>
    private static List<Renderer?> DrawOrder(DrawList list)
    {
        var result = new List<Renderer?>();
        for (int i = 0; i < list.Count; i++) result.Add(list.InOrder(i).Source);
        return result;
    }

    /// <summary>
    /// View depths are near 12, mid 18, far 30 and wall 40. The wall is the farthest and was added
    /// last, yet must come first, which shows that the opaque pass outranks depth. The blended ones
    /// then run 30, 18, 12, so that nearer ones blend over those behind.
    /// </summary>
    [Fact]
    public void OpaqueComesFirstThenTransparentFromFarToNear()
    {
        var (host, cam) = Scene();
        using var _ = host;
        var glass = new Material(new Color(1, 1, 1, 0.5f), BlendMode.Transparent);
        var glow = new Material(Color.white, BlendMode.Additive);
        var solid = new Material(Color.red);
        var near = Put(glass, new Vector3(0, 0, 2));
        var far = Put(glow, new Vector3(0, 0, 20));
        var mid = Put(glass, new Vector3(1, 0, 8));
        var wall = Put(solid, new Vector3(0, 0, 30));
        var list = RenderWorld.Current.BuildDrawList(cam);

        Assert.Equal(new Renderer?[] { wall, far, mid, near }, DrawOrder(list));
        Assert.Equal(1, list.OpaqueCount);
        // Batches follow draw order too, so the first is opaque and the last transparent.
        Assert.False(list.Batches[0].Transparent);
        Assert.True(list.Batches[^1].Transparent);
    }

    // Solids of one call go near to far, so the depth test skips shading what nearer ones cover.
    [Fact]
    public void SolidsOfOneCallGoNearToFar()
    {
        var (host, cam) = Scene();
        using var _ = host;
        var solid = new Material(Color.red);
        // Added at depths 40, 15 and 25, so neither insertion order nor its reverse gives the
        // expected result.
        var floor = Put(solid, new Vector3(0, 0, 30));
        var crowd = Put(solid, new Vector3(1, 0, 5));
        var wall = Put(solid, new Vector3(-1, 0, 15));
        var list = RenderWorld.Current.BuildDrawList(cam);
        Assert.Equal(new Renderer?[] { crowd, wall, floor }, DrawOrder(list));
        // The sort happens inside the batch: same mesh and material must still make one call.
        Assert.Equal(1, list.BatchCount);
    }

    /// <summary>
    /// Depths are top 60, farOnTop 50 and near 11, so plain far-to-near sorting would give exactly
    /// the reverse of the expected order. The two glass boxes differ in sortingOrder, which puts
    /// farOnTop later. The overlay keeps its default sortingOrder and still follows the one with 5,
    /// so the queue is compared first.
    /// </summary>
    [Fact]
    public void RenderQueueAndSortingOrderComeBeforeDepth()
    {
        var (host, cam) = Scene();
        using var _ = host;
        var overlay = new Material(Color.white, BlendMode.Transparent) { renderQueue = RenderQueue.Overlay };
        var glass = new Material(new Color(1, 1, 1, 0.5f), BlendMode.Transparent);
        var top = Put(overlay, new Vector3(0, 0, 50));
        var farOnTop = Put(glass, new Vector3(0, 0, 40));
        farOnTop.sortingOrder = 5;
        var near = Put(glass, new Vector3(0, 0, 1));
        var list = RenderWorld.Current.BuildDrawList(cam);
        Assert.Equal(new Renderer?[] { near, farOnTop, top }, DrawOrder(list));
    }

    // Six boxes alternate between two setups; a sphere is always apart. Colours go per instance, so only mesh,
    // texture and the material's switches split batches, or colours outside what an instance carries.
    [Theory]
    [InlineData("colour", new[] { 1, 6 })]
    [InlineData("material", new[] { 1, 6 })]
    [InlineData("unlit", new[] { 1, 3, 3 })]
    [InlineData("texture", new[] { 1, 3, 3 })]
    [InlineData("bright", new[] { 1, 3, 3 })] // colour above 1: only equal colours share a call
    [InlineData("glow", new[] { 1, 3, 3 })]   // emission above what an instance carries
    public void SolidDrawsBatchByMeshTextureAndSwitches(string differ, int[] expected)
    {
        var (host, cam) = Scene();
        using var _ = host;
        var mat = new Material(Color.white);
        // For "colour", "bright" and "glow" both setups use the same material, and the difference
        // comes from the property block alone.
        var other = differ switch
        {
            "material" => new Material(Color.green),
            "unlit" => new Material(Color.white) { lit = false },
            "texture" => new Material(Color.white) { mainTexture = new Texture2D(2, 2) },
            _ => mat,
        };
        // One block is cleared and refilled for each renderer, so the renderers must keep the
        // values as they were at SetPropertyBlock. If they shared the live block, all six would
        // end with the last values and the 3 and 3 split could not appear.
        var block = new MaterialPropertyBlock();
        for (int i = 0; i < 6; i++)
        {
            // Depth grows with i while the setups alternate, so sorting by depth alone would cut
            // the row into six runs. Getting batches of 3 or 6 needs grouping by setup before
            // depth.
            var r = Put(i % 2 == 0 ? mat : other, new Vector3(i - 3, 0, 5 + i));
            block.Clear();
            if (differ == "colour") block.SetColor("_Color", i % 2 == 0 ? Color.red : Color.blue);
            if (differ == "bright") block.SetColor("_Color", i % 2 == 0 ? new Color(2f, 0f, 0f) : Color.blue);
            if (differ == "glow") block.SetColor("_EmissionColor", i % 2 == 0 ? new Color(9f, 0f, 0f) : Color.blue);
            r.SetPropertyBlock(block);
        }
        // Uses the first material, so its mesh is what keeps it apart; this is the 1 in each
        // expected array.
        Put(mat, new Vector3(0, 2, 5), MeshFactory.UnitSphere);
        var list = RenderWorld.Current.BuildDrawList(cam);
        Assert.Equal(7, list.Count);
        var sizes = new List<int>();
        foreach (var b in list.Batches) sizes.Add(b.Count);
        // The order of batches is not under test, so sizes are compared in ascending order, as the
        // expected arrays are written.
        sizes.Sort();
        Assert.Equal(expected, sizes);
        // Compares each later item with the first of its batch. Sharing a call is allowed if the
        // colours are equal or if both items' colours can be packed per instance; otherwise an
        // item would be drawn in the wrong colour.
        foreach (var b in list.Batches)
            for (int k = 1; k < b.Count; k++)
            {
                ref readonly var first = ref list.InOrder(b.Start);
                ref readonly var item = ref list.InOrder(b.Start + k);
                Assert.True(first.Color == item.Color || (DrawList.ColorsPackable(first) && DrawList.ColorsPackable(item)));
            }
    }

    /// <summary>
    /// A negative scale on one axis reverses triangle winding, so a mirrored box cannot share face
    /// culling state with a normal one. Mesh and material are the same here, leaving the mirroring
    /// as the sole reason for two batches.
    /// </summary>
    [Fact]
    public void MirroredObjectsAreFlaggedAndBatchedApart()
    {
        var (host, cam) = Scene();
        using var _ = host;
        var mat = new Material(Color.white);
        Put(mat, new Vector3(-1, 0, 5));
        var mirrored = Put(mat, new Vector3(1, 0, 5));
        mirrored.transform.localScale = new Vector3(-1f, 1f, 1f);
        var list = RenderWorld.Current.BuildDrawList(cam);
        Assert.Equal(2, list.BatchCount);
        for (int i = 0; i < list.Count; i++)
            Assert.Equal(list.InOrder(i).Source == mirrored, list.InOrder(i).Mirrored);
    }

    /// <summary>
    /// The material stays opaque; the "_Alpha" value in the block moves the object to the blended
    /// pass, and the result ends up in Color.W: 1 x 0.5 = 0.5.
    /// </summary>
    [Fact]
    public void FadingOpaqueObjectMovesToTheTransparentPass()
    {
        var (host, cam) = Scene();
        using var _ = host;
        var r = Put(new Material(Color.white), new Vector3(0, 0, 5));
        var block = new MaterialPropertyBlock();
        block.SetFloat("_Alpha", 0.5f);
        r.SetPropertyBlock(block);
        var list = RenderWorld.Current.BuildDrawList(cam);
        Assert.Equal(0, list.OpaqueCount);
        Assert.Equal(BlendMode.Transparent, list.InOrder(0).Blend);
        Assert.Equal(0.5f, list.InOrder(0).Color.W);

        block.SetFloat("_Alpha", 0f);
        // The edited block is handed over again, as a change to the block alone is not expected to
        // reach the renderer.
        r.SetPropertyBlock(block);
        Assert.Equal(0, RenderWorld.Current.BuildDrawList(cam).Count); // fully faded: nothing to draw
    }

    /// <summary>
    /// Runs with both projections, since perspective and orthographic views have differently shaped
    /// volumes to cull against.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OutOfViewAndMaskedLayersAreNotDrawn(bool ortho)
    {
        var (host, cam) = Scene();
        using var _ = host;
        cam.orthographic = ortho;
        var mat = new Material(Color.white);
        var visible = Put(mat, new Vector3(0, 0, 5));
        Put(mat, new Vector3(0, 0, -30)); // behind the camera
        Put(mat, new Vector3(500, 0, 5)); // far to the side
        // Well inside the view, so its layer is the one reason to leave it out. The mask has all
        // bits set except bit 5.
        var hidden = Put(mat, new Vector3(0, 1, 5));
        hidden.gameObject.layer = 5;
        cam.cullingMask = ~(1 << 5);
        var list = RenderWorld.Current.BuildDrawList(cam);
        Assert.Equal(new Renderer?[] { visible }, DrawOrder(list));
        // isVisible is read after the build because it reflects the outcome of culling.
        Assert.True(visible.isVisible);
        Assert.False(hidden.isVisible);
    }

    /// <summary>
    /// Enabling and activating must change the count at once, without a frame step.
    /// </summary>
    [Fact]
    public void RenderersJoinWhenEnabledAndLeaveWhenDisabledOrDestroyed()
    {
        var (host, cam) = Scene();
        using var _ = host;
        var world = RenderWorld.Current;
        var a = Put(new Material(), new Vector3(0, 0, 5));
        var b = Put(new Material(), new Vector3(0, 0, 6));
        Assert.Equal(2, world.rendererCount);
        a.enabled = false;
        Assert.Equal(1, world.rendererCount);
        b.gameObject.SetActive(false);
        Assert.Equal(0, world.rendererCount);
        a.enabled = true;
        b.gameObject.SetActive(true);
        Assert.Equal(2, world.rendererCount);
        // The count is read after a step, which gives the destruction a frame to take effect. The
        // other renderer must then be found at index 0, with no gap left in the list.
        Object.Destroy(a.gameObject);
        host.Step();
        Assert.Equal(1, world.rendererCount);
        Assert.Same(b, world.renderers[0]);
    }

    /// <summary>
    /// The camera looks down at the origin so that both the box and its shadow are in view. The box
    /// is raised by half its height to stand on y 0, which makes the expected shadow height just
    /// Lift.
    /// </summary>
    [Fact]
    public void ShadowCastersAddOneBlobShadowUnderTheirFeet()
    {
        var (host, cam) = Scene();
        using var _ = host;
        cam.transform.position = new Vector3(0, 10, -5);
        cam.transform.LookAt(Vector3.Zero);
        var r = Put(new Material(Color.white), new Vector3(0, 0.5f, 0));
        r.castShadows = true;
        var list = RenderWorld.Current.BuildDrawList(cam);
        Assert.Equal(2, list.Count);
        // The box is opaque and the shadow blended, so the shadow is second in draw order.
        ref readonly var shadow = ref list.InOrder(1);
        Assert.Same(BlobShadow.Mesh, shadow.Mesh);
        Assert.Equal(BlendMode.Transparent, shadow.Blend);
        var at = shadow.World.Translation;
        Assert.Equal(BlobShadow.Lift, at.Y, 4);
        Assert.True(shadow.World.M11 > 1f); // wider than the unit box
    }

    /// <summary>
    /// The bone sits at (1, 0, 0) under a root at (0, 0, 5), and its part has an offset of (0, 1,
    /// 0), so that part lands at (1, 1, 5). The other part stays at the root.
    /// </summary>
    [Fact]
    public void SkinnedPartsFollowTheirBonesAndShareOneBlock()
    {
        var (host, cam) = Scene();
        using var _ = host;
        var root = new GameObject("fig");
        root.transform.position = new Vector3(0, 0, 5);
        var bone = new GameObject("arm").transform;
        bone.SetParent(root.transform, false);
        bone.localPosition = new Vector3(1, 0, 0);
        var r = root.AddComponent<SkinnedMeshRenderer>();
        r.sharedMaterial = new Material(Color.white);
        r.AddPart(root.transform, MeshFactory.UnitBox, Matrix4x4.Identity);
        r.AddPart(bone, MeshFactory.UnitBox, Matrix4x4.CreateTranslation(0, 1, 0));
        var block = new MaterialPropertyBlock();
        block.SetColor("_EmissionColor", Color.white);
        r.SetPropertyBlock(block);

        var list = RenderWorld.Current.BuildDrawList(cam);
        Assert.Equal(2, list.Count);
        var positions = new List<Vector3>();
        for (int i = 0; i < list.Count; i++)
        {
            positions.Add(list.InOrder(i).World.Translation);
            // One property block on the renderer must reach both parts.
            Assert.Equal(Vector3.One, list.InOrder(i).Emission);
        }
        Assert.Contains(new Vector3(1, 1, 5), positions);
        // The boxes span -0.5 to 1.5 in x and y together but share the same z range, hence 2 x 2 x
        // 1.
        Assert.Equal(new Vector3(2f, 2f, 1f), r.bounds.size, new VectorComparer(1e-4f));
    }
}
