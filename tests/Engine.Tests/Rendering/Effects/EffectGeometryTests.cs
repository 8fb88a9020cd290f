/*
 * Checks the vertices and indices that EffectGeometry builds for ribbons and particle quads. Each
 * test clears a new geometry, adds one batch of points or particles with explicit camera vectors,
 * and measures the result, so no host or scene is needed.
 */
using Engine.Rendering.Effects;

namespace Engine.Tests.Rendering.Effects;

public class EffectGeometryTests
{
    private static RibbonPoint P(float x, float z, float width = 1f, bool breakBefore = false)
        => new() { position = new Vector3(x, 0f, z), width = width, color = Color.white, breakBefore = breakBefore };

    /// <summary>
    /// Three points give two vertices each, 6 in all, and two quads of 6 indices, 12 in all.
    /// </summary>
    [Fact]
    public void Ribbon_faces_the_camera_with_the_points_width()
    {
        var g = new EffectGeometry();
        g.Clear();
        var camera = new Vector3(0f, 10f, 0f);           // above a ribbon lying along +X
        g.AddRibbon([P(0f, 0f, 2f), P(1f, 0f, 2f), P(2f, 0f, 2f)], camera, -Vector3.UnitY, orthographic: false);
        Assert.Equal(6, g.VertexCount);
        Assert.Equal(12, g.IndexCount);
        // Vertices come in pairs, one on each edge of the ribbon at a point, so the step is 2.
        for (int i = 0; i < 6; i += 2)
        {
            var across = g.Vertices[i + 1] - g.Vertices[i];
            Assert.Equal(2f, across.Length(), 4);
            Assert.Equal(0f, across.X, 4);               // across the ribbon
            Assert.Equal(0f, across.Y, 4);               // and flat to a camera looking down
        }
    }

    /// <summary>
    /// Without the break, four points would make three quads and 18 indices.
    /// </summary>
    [Fact]
    public void A_break_starts_a_new_strip_without_joining_triangles()
    {
        var g = new EffectGeometry();
        g.Clear();
        g.AddRibbon([P(0f, 0f), P(1f, 0f), P(50f, 0f, breakBefore: true), P(51f, 0f)], new Vector3(0f, 10f, 0f), -Vector3.UnitY, false);
        Assert.Equal(12, g.IndexCount);                  // two quads, none across the gap
        // A triangle inside a strip spans 1 in x, while one bridging the gap would span 49, so a
        // limit of 2 separates them.
        for (int t = 0; t < g.IndexCount; t += 3)
        {
            float minX = float.MaxValue, maxX = float.MinValue;
            for (int k = 0; k < 3; k++) { var x = g.Vertices[g.Indices[t + k]].X; minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x); }
            Assert.True(maxX - minX < 2f);
        }
    }

    /// <summary>
    /// The translation moves the centre from (1, 2, 3) to (11, 2, 3), and size 0.5 x scale 2 gives
    /// an edge of 1. Rotation turns the quad in its own plane, so centre, edge length and the
    /// constant y must hold for any angle.
    /// </summary>
    [Fact]
    public void Particle_quads_are_centred_sized_and_in_the_camera_plane()
    {
        var g = new EffectGeometry();
        g.Clear();
        var p = new ParticleData { position = new Vector3(1f, 2f, 3f), size = 0.5f, color = Color.white, rotation = 0.7f };
        var right = Vector3.UnitX; var up = Vector3.UnitZ;  // a top-down camera
        g.AddParticles([p], Matrix4x4.CreateTranslation(10f, 0f, 0f), local: true, sizeScale: 2f, right, up);
        Assert.Equal(4, g.VertexCount);
        var centre = (g.Vertices[0] + g.Vertices[1] + g.Vertices[2] + g.Vertices[3]) / 4f;
        Assert.True(Vector3.Distance(new Vector3(11f, 2f, 3f), centre) < 1e-4f);
        Assert.Equal(1f, Vector3.Distance(g.Vertices[0], g.Vertices[1]), 4);
        for (int i = 0; i < 4; i++) Assert.Equal(2f, g.Vertices[i].Y, 4);
    }
}
