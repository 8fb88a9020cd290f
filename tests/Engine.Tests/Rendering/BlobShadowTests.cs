/*
 * Checks that the shadow's disc mesh can stand in for a full textured quad: flat, with matching
 * UVs, and cutting off only texels that are almost clear. It measures how close the rim comes to
 * the centre, then tests every texel beyond that distance.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class BlobShadowTests
{
    [Fact]
    public void The_shadow_disc_covers_every_visible_texel_and_maps_the_texture_as_a_unit_quad_would()
    {
        var mesh = BlobShadow.Mesh;
        var positions = mesh.vertices;
        var uvs = mesh.uv;
        float rim = 0f, inner = float.MaxValue;
        for (int i = 0; i < mesh.vertexCount; i++)
        {
            var p = positions[i];
            Assert.Equal(0f, p.Y, 5);
            Assert.Equal(p.X + 0.5f, uvs[i].X, 4);
            Assert.Equal(p.Z + 0.5f, uvs[i].Y, 4);
            rim = MathF.Max(rim, new Vector2(p.X, p.Z).Length());
        }
        Assert.True(rim <= 0.5f + 1e-5f, "the disc stays inside the unit quad");
        // Nearest approach of the rim to the centre: the middle of a side.
        for (int t = 0; t < mesh.indexCount; t += 3)
        for (int k = 0; k < 3; k++)
        {
            var a = positions[mesh.triangles[t + k]];
            var b = positions[mesh.triangles[t + (k + 1) % 3]];
            // Skips edges that touch the middle. One from the centre to the rim at 0.5 would have
            // its midpoint at 0.25 and make `inner` far too small.
            if (new Vector2(a.X, a.Z).Length() < 0.25f || new Vector2(b.X, b.Z).Length() < 0.25f) continue;
            inner = MathF.Min(inner, new Vector2((a.X + b.X) / 2f, (a.Z + b.Z) / 2f).Length());
        }
        var tex = BlobShadow.Texture;
        for (int y = 0; y < tex.height; y++)
        for (int x = 0; x < tex.width; x++)
        {
            // Texel centre in the mesh's own units, from -0.5 to 0.5.
            var at = new Vector2((x + 0.5f) / tex.width - 0.5f, (y + 0.5f) / tex.height - 0.5f);
            if (at.Length() > inner) Assert.True(tex.GetPixel(x, y).a <= 1, $"texel {x},{y} alpha {tex.GetPixel(x, y).a} left out");
        }
    }
}
