using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

/// <summary>
/// Projectiles: lone trigger spheres moved by their transforms a bit every step. Their bounds are refitted lazily,
/// so these check that enter and exit still come in the very step the shapes start and stop touching.
/// </summary>
public class MovingTriggerTests
{
    private const float Radius = 0.15f;
    private const float WallHalf = 0.5f;

    [Theory]
    [InlineData(0.02f)]    // well inside the fattened bounds for many steps
    [InlineData(0.33f)]    // a minigun bullet
    [InlineData(0.9f)]     // farther than the bounds lead in one step
    [InlineData(-0.33f)]   // coming from the other side
    public void EnterAndExitComeInTheStepTheyTouchAndPart(float move)
    {
        using var host = OneStepPerFrame();
        float wall = move > 0 ? 3f : -3f;
        Box("Wall", new Vector3(wall, 0, 0), Vector3.One);
        var bullet = Sphere("Bullet", Vector3.Zero, Radius, trigger: true);
        var log = bullet.gameObject.AddComponent<TriggerLog>();
        host.Step();

        var expected = new List<(int, string)>();
        var seen = new List<(int, string)>();
        bool before = false;
        for (int k = 1; k * MathF.Abs(move) < 5f; k++)
        {
            float x = k * move;
            bool touching = MathF.Abs(x - wall) < Radius + WallHalf;
            if (touching != before) expected.Add((k, touching ? "Enter:Wall" : "Exit:Wall"));
            before = touching;
            bullet.transform.position = new Vector3(x, 0, 0);
            host.Step();
            foreach (var line in log.Take()) seen.Add((k, line));
        }
        Assert.Equal(2, expected.Count);
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void TurningBackIsStillSeen()
    {
        // Moving away first leads the bounds the wrong way; the turn must not cost a step.
        using var host = OneStepPerFrame();
        Box("Wall", new Vector3(-1.2f, 0, 0), Vector3.One);
        var bullet = Sphere("Bullet", Vector3.Zero, Radius, trigger: true);
        var log = bullet.gameObject.AddComponent<TriggerLog>();
        host.Step();
        float x = 0f;
        for (int k = 0; k < 5; k++)
        {
            x += 0.1f;
            bullet.transform.position = new Vector3(x, 0, 0);
            host.Step();
        }
        Assert.Empty(log.Take());
        while (x - Radius >= -1.2f + WallHalf)
        {
            x -= 0.1f;
            bullet.transform.position = new Vector3(x, 0, 0);
            host.Step();
            if (x - Radius < -1.2f + WallHalf) Assert.Equal(new[] { "Enter:Wall" }, log.Take());
            else Assert.Empty(log.Take());
        }
    }
}
