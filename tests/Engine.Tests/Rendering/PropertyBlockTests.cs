/*
 * Follows material overrides from their property names to the items that get drawn. A
 * MaterialPropertyBlock is filled by name and given to a MeshRenderer, which keeps a copy, and
 * building the draw list lays those values over the shared Material. Tests that create renderers
 * open a headless host first, while the tests of names and ids need none.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class PropertyBlockTests
{
    [Theory]
    [InlineData("_Color")]
    [InlineData("_BaseColor")]
    public void BaseColourNamesAreOneProperty(string name)
    {
        var block = new MaterialPropertyBlock();
        // Written under one name and read under both. The two names resolve to the same id,
        // Shader.ColorId, and Material.color reads that same property.
        block.SetColor(name, Color.red);
        Assert.Equal(Color.red, block.GetColor("_Color"));
        Assert.Equal(Color.red, block.GetColor("_BaseColor"));
        Assert.Equal(Shader.ColorId, Shader.PropertyToID(name));
        var mat = new Material();
        mat.SetColor(name, Color.blue);
        Assert.Equal(Color.blue, mat.color);
    }

    [Fact]
    public void IdsAreStableAndDistinct()
    {
        int a = Shader.PropertyToID("_MaskPercent");
        Assert.Equal(a, Shader.PropertyToID("_MaskPercent"));
        Assert.NotEqual(a, Shader.PropertyToID("_Scale"));
        Assert.Equal("_MaskPercent", Shader.IdToName(a));
    }

    [Fact]
    public void BlockOverridesMaterialPerRenderer()
    {
        using var host = GameHost.Headless();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -5);
        var mat = new Material(new Color(0.2f, 0.4f, 0.6f)) { emissionColor = new Color(0.1f, 0.1f, 0.1f) };
        var plain = MeshFactory.CreatePrimitive(PrimitiveType.Cube, mat).GetComponent<MeshRenderer>()!;
        var flashed = MeshFactory.CreatePrimitive(PrimitiveType.Cube, mat).GetComponent<MeshRenderer>()!;
        flashed.transform.position = new Vector3(0, 0, 1);
        var block = new MaterialPropertyBlock();
        block.SetColor("_EmissionColor", Color.white);
        block.SetColor("_BaseColor", Color.green);
        flashed.SetPropertyBlock(block);
        block.SetColor("_EmissionColor", Color.black); // the renderer kept a copy

        var list = RenderWorld.Current.BuildDrawList(cam);
        DrawItem p = default, f = default;
        // Items are told apart by their Source, so the test does not depend on draw order. Both
        // cubes must be in view of the camera: a missing one would leave its item at default and
        // fail the colour checks.
        for (int i = 0; i < list.Count; i++)
        {
            if (list.InOrder(i).Source == plain) p = list.InOrder(i);
            else f = list.InOrder(i);
        }
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 1f), p.Color);
        Assert.Equal(new Vector3(0.1f), p.Emission);
        // The block's green replaces the material's colour. Emission has three components, so
        // white arrives as (1, 1, 1) without its alpha.
        Assert.Equal(new Vector4(0f, 1f, 0f, 1f), f.Color);
        Assert.Equal(Vector3.One, f.Emission);
        Assert.Same(mat, f.Material); // still the shared material, so still batchable
    }

    [Fact]
    public void GetPropertyBlockReadsBackAndEmptyBlockClears()
    {
        using var host = GameHost.Headless();
        var r = MeshFactory.CreatePrimitive(PrimitiveType.Cube, new Material()).GetComponent<MeshRenderer>()!;
        var block = new MaterialPropertyBlock();
        block.SetFloat("_Alpha", 0.25f);
        block.SetColor("_EmissionColor", Color.white);
        r.SetPropertyBlock(block);

        var read = new MaterialPropertyBlock();
        read.SetFloat("_Other", 3f); // replaced, not merged
        r.GetPropertyBlock(read);
        Assert.Equal(0.25f, read.GetFloat("_Alpha"));
        Assert.Equal(Color.white, read.GetColor("_EmissionColor"));
        Assert.False(read.HasFloat("_Other"));

        // Setting an empty block removes the override. The read block still holds the old values
        // at this point, so isEmpty below also shows that GetPropertyBlock empties its target when
        // the renderer has no block.
        r.SetPropertyBlock(new MaterialPropertyBlock());
        Assert.False(r.HasPropertyBlock());
        r.GetPropertyBlock(read);
        Assert.True(read.isEmpty);
    }

    [Fact]
    public void MaterialAccessorCopiesSharedMaterialOnce()
    {
        using var host = GameHost.Headless();
        var shared = new Material(Color.white);
        var a = MeshFactory.CreatePrimitive(PrimitiveType.Cube, shared).GetComponent<MeshRenderer>()!;
        var b = MeshFactory.CreatePrimitive(PrimitiveType.Cube, shared).GetComponent<MeshRenderer>()!;
        // Reading material gives this renderer its own copy on first use and the same copy
        // afterwards. From then on its sharedMaterial is that copy too, while the other renderer
        // keeps the common one.
        a.material.color = Color.red;
        Assert.Same(a.material, a.material);
        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal(Color.red, a.sharedMaterial!.color);
    }
}
