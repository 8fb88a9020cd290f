/*
 * Checks BoxGrid.Query against a brute-force overlap test on 300 seeded boxes per layout. Odd
 * indices 1 to 239 are filed and even ones are used as queries, so no query box is in the grid
 * itself. Extra boxes that do not touch are accepted; a missing or repeated one fails.
 */
using Engine.Physics;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

/// <summary>The grid that pairs triggers across two layers must offer every box that touches a query in x and z.</summary>
public class BoxGridTests
{
    private static JBoundingBox Box(float x, float z, float w, float d, float y = 0f, float h = 1f)
        => new(new JVector(x, y, z), new JVector(x + w, y + h, z + d));

    public static TheoryData<string> Layouts => new() { "crowd", "on cell edges", "negative side", "with a huge box", "not finite" };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void EveryFiledBoxTouchingAQueryInXAndZIsOfferedOnce(string layout)
    {
        var rng = new System.Random(7);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        var boxes = new List<JBoundingBox>();
        for (int i = 0; i < 300; i++)
            boxes.Add(layout switch
            {
                "on cell edges" => Box(rng.Next(-5, 5) * 2f, rng.Next(-5, 5) * 2f, 2f, 2f),
                "negative side" => Box(R(-60, -1), R(-60, -1), R(0.1f, 3), R(0.1f, 3)),
                _ => Box(R(-20, 20), R(-30, 30), R(0.1f, 3), R(0.1f, 3)),
            });
        // Index 17 is odd, so the huge box is a filed one.
        if (layout == "with a huge box") boxes[17] = Box(-500, -500, 1000, 1000);
        // Index 42 is even, so this is a query. Comparisons with NaN are false, so no box is
        // required for it; Query just has to return without repeats.
        if (layout == "not finite") boxes[42] = new JBoundingBox(new JVector(float.NaN), new JVector(float.NaN));
        int filedCount = 120;
        var members = Enumerable.Range(0, filedCount).Select(i => i * 2 + 1).ToArray();   // odd boxes are filed
        var all = boxes.ToArray();
        var grid = new BoxGrid();
        grid.Build(all, members, filedCount);

        var near = new List<int>();
        for (int q = 0; q < all.Length; q += 2)
        {
            grid.Query(all[q], near);
            Assert.Equal(near.Count, near.Distinct().Count());
            foreach (int m in members)
            {
                var f = all[m];
                var b = all[q];
                // Bounds are inclusive: boxes spanning 0..2 and 2..4 touch, which the cell edge
                // layout produces often.
                bool touch = f.Min.X <= b.Max.X && b.Min.X <= f.Max.X && f.Min.Z <= b.Max.Z && b.Min.Z <= f.Max.Z;
                if (touch) Assert.Contains(m, near);
            }
        }
    }
}
