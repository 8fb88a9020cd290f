/*
 * Checks the vertices, indices and UVs that `EffectGeometry` builds for ribbons and camera-facing
 * particles. Each test clears a new instance, adds one ribbon or particle and measures the result,
 * with the camera looking straight down so that expected directions fall on the axes. The last
 * test instead compares the octagon's outline with the dot texture, to show what the cut corners
 * lose.
 */
using Engine.Rendering.Effects;

namespace Engine.Tests.Rendering.Effects;

public class EffectGeometryTests
{
    /// <summary>
    /// A ribbon point on the plane y = 0; `breakBefore` cuts the strip between this point and the
    /// one before it.
    /// </summary>
    private static RibbonPoint P(float x, float z, float width = 1f, bool breakBefore = false)
        => new() { position = new Vector3(x, 0f, z), width = width, color = Color.white, breakBefore = breakBefore };

    [Fact]
    public void Ribbon_faces_the_camera_with_the_points_width()
    {
        var g = new EffectGeometry();
        g.Clear();
        var camera = new Vector3(0f, 10f, 0f);           // above a ribbon lying along +X
        g.AddRibbon([P(0f, 0f, 2f), P(1f, 0f, 2f), P(2f, 0f, 2f)], camera, -Vector3.UnitY, orthographic: false);
        // Three points give two vertices each, and the two segments between them two triangles
        // each, so 6 vertices and 12 indices. Vertices i and i + 1 are the two edges of one point.
        Assert.Equal(6, g.VertexCount);
        Assert.Equal(12, g.IndexCount);
        for (int i = 0; i < 6; i += 2)
        {
            var across = g.Vertices[i + 1] - g.Vertices[i];
            Assert.Equal(2f, across.Length(), 4);
            Assert.Equal(0f, across.X, 4);               // across the ribbon
            Assert.Equal(0f, across.Y, 4);               // and flat to a camera looking down
        }
    }

    [Fact]
    public void A_break_starts_a_new_strip_without_joining_triangles()
    {
        var g = new EffectGeometry();
        g.Clear();
        g.AddRibbon([P(0f, 0f), P(1f, 0f), P(50f, 0f, breakBefore: true), P(51f, 0f)], new Vector3(0f, 10f, 0f), -Vector3.UnitY, false);
        Assert.Equal(12, g.IndexCount);                  // two quads, none across the gap
        for (int t = 0; t < g.IndexCount; t += 3)
        {
            float minX = float.MaxValue, maxX = float.MinValue;
            for (int k = 0; k < 3; k++) { var x = g.Vertices[g.Indices[t + k]].X; minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x); }
            // Each segment is 1 long in x, while a triangle across the break would span 49.
            Assert.True(maxX - minX < 2f);
        }
    }

    [Fact]
    public void Particle_quads_are_centred_sized_and_in_the_camera_plane()
    {
        var g = new EffectGeometry();
        g.Clear();
        var p = new ParticleData { position = new Vector3(1f, 2f, 3f), size = 0.5f, color = Color.white, rotation = 0.7f };
        var right = Vector3.UnitX; var up = Vector3.UnitZ;  // a top-down camera
        // With `local` set, the matrix moves the particle from x = 1 to 11. Size 0.5 times scale 2
        // gives sides of 1.
        g.AddParticles([p], Matrix4x4.CreateTranslation(10f, 0f, 0f), local: true, sizeScale: 2f, right, up);
        Assert.Equal(4, g.VertexCount);
        var centre = (g.Vertices[0] + g.Vertices[1] + g.Vertices[2] + g.Vertices[3]) / 4f;
        Assert.True(Vector3.Distance(new Vector3(11f, 2f, 3f), centre) < 1e-4f);
        Assert.Equal(1f, Vector3.Distance(g.Vertices[0], g.Vertices[1]), 4);
        // Both camera axes lie in the XZ plane, so the particle's rotation cannot change y.
        for (int i = 0; i < 4; i++) Assert.Equal(2f, g.Vertices[i].Y, 4);
    }

    [Fact]
    public void Round_particles_are_octagons_on_the_quads_circle_with_the_quads_uvs()
    {
        var g = new EffectGeometry();
        g.Clear();
        var p = new ParticleData { position = new Vector3(1f, 2f, 3f), size = 0.5f, color = Color.white, rotation = 0.7f };
        Vector3 right = Vector3.UnitX, up = Vector3.UnitZ;
        g.AddParticles([p], Matrix4x4.Identity, local: false, sizeScale: 2f, right, up, round: true);
        Assert.Equal(8, g.VertexCount);
        // Eight corners need six triangles, so 18 indices.
        Assert.Equal(18, g.IndexCount);
        // The same particle as a quad: its corners carry the UVs 0 and 1, so a point's UV follows from its place.
        var quad = new EffectGeometry();
        quad.Clear();
        quad.AddParticles([p], Matrix4x4.Identity, false, 2f, right, up);
        Vector3 origin = quad.Vertices[0], across = quad.Vertices[1] - origin, along = quad.Vertices[3] - origin;
        for (int i = 0; i < 8; i++)
        {
            var v = g.Vertices[i];
            // The quad's sides are 1 long, so its inscribed circle has radius 0.5.
            Assert.Equal(0.5f, Vector3.Distance(new Vector3(1f, 2f, 3f), v), 4);
            // Projects the point on the quad's two edges as fractions: 0 at the first corner, 1 at
            // the next, 0.5 at the centre.
            var uv = new Vector2(Vector3.Dot(v - origin, across) / across.LengthSquared(), Vector3.Dot(v - origin, along) / along.LengthSquared());
            Assert.Equal(uv.X, g.Uvs[i].X, 4);
            Assert.Equal(uv.Y, g.Uvs[i].Y, 4);
        }
        float area = 0f;
        for (int t = 0; t < g.IndexCount; t += 3)
            area += Vector3.Cross(g.Vertices[g.Indices[t + 1]] - g.Vertices[g.Indices[t]], g.Vertices[g.Indices[t + 2]] - g.Vertices[g.Indices[t]]).Length() / 2f;
        // A regular octagon in a circle of radius r has area 2√2·r², here about 0.707. Overlapping
        // or missing triangles would change the sum.
        Assert.Equal(2f * MathF.Sqrt(2f) * 0.25f, area, 4); // the octagon inside a circle of radius 0.5, no overlaps
    }

    [Fact]
    public void The_octagon_leaves_out_only_the_nearly_clear_rim_of_the_soft_dot()
    {
        var dot = EffectMaterials.Dot;
        // About 0.924, the nearest the sides come to the centre, so anything closer is drawn in
        // every direction.
        float inner = MathF.Cos(MathF.PI / 8f); // distance of the octagon's sides from its centre, radius 1
        for (int y = 0; y < dot.height; y++)
            for (int x = 0; x < dot.width; x++)
            {
                // Texel centre in the quad's -1..1 square; texels wholly inside the octagon's circle are drawn.
                float u = ((x + 0.5f) / dot.width) * 2f - 1f, v = ((y + 0.5f) / dot.height) * 2f - 1f;
                if (MathF.Sqrt(u * u + v * v) < inner) continue;
                Assert.True(dot.GetPixel(x, y).a <= 5, $"texel {x},{y} alpha {dot.GetPixel(x, y).a}");
            }
    }
}
