/*
 * Checks that a character killed in a narrow corridor leaves its ragdoll inside the walls and
 * above the floor. DieInCorridor builds the corridor around the character, kills it and inspects
 * the bodies 180 steps later; the four yaws turn the arms towards different sides.
 */
using Engine.Physics;
using Kestrune.Brakmor;
using Game.Tests.Save;
using Kestrune.LevelSystem;

namespace Game.Tests.Character;

[Collection(EngineHostCollection.Name)]
public sealed class CharacterRagdollTests
{
    // Pressed against a wall (the agent keeps the body's centre 0.45 from it) the arms already reach into it at
    // death: they must come out on the room's side, not the far one.
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void A_body_dying_against_a_wall_falls_back_into_the_room(float yaw) => DieInCorridor(yaw, 0.45f);

    private static void DieInCorridor(float yaw, float half)
    {
        using var f = new CharacterFixture(health: 10);
        var floor = WorldOnePrefabs.BuildEnvironment(LevelEnvironmentType.Ground);
        floor.transform.localScale = new Vector3(12f, 1f, 12f);
        float t = RoomPieceShapes.WALL_THICKNESS;
        // Moving each wall out by half its thickness puts its inner face, not its centre, at the
        // corridor's half width.
        foreach (float x in new[] { -1.5f, 0.5f })
            foreach (float side in new[] { -1f, 1f })
                Place(WorldOnePrefabs.BuildObstacle(LevelObstaclesType.Wall_1x2), new Vector3(x, 0f, side * (half + t * 0.5f)), 0f);
        // The end pieces are centred 0.5 beyond the limits checked below: x = 0.95 for the limit
        // 0.45, and -2.5 for -2.
        Place(WorldOnePrefabs.BuildEnvironment(LevelEnvironmentType.Border_4), new Vector3(half + 0.5f, 0f, 0f), 90f);
        Place(WorldOnePrefabs.BuildEnvironment(LevelEnvironmentType.Border_4), new Vector3(-2f - 0.5f, 0f, 0f), 90f);
        f.Character.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        f.Step(5);

        f.Character.TakeDamage(100f);
        var bodies = f.Character.Graphics!.Ragdoll!.RbCases;
        // An empty list would let the loop below pass without checking a single body.
        Assert.NotEmpty(bodies);
        f.Step(180);
        foreach (var c in bodies)
        {
            // The centre of mass is what must stay inside; a limb's surface may still reach past a
            // limit.
            var p = c.rigidbody.worldCenterOfMass;
            Assert.True(MathF.Abs(p.Z) < half && p.X < half && p.X > -2f, $"{c.rigidbody.name} left the corridor: {p}");
            Assert.True(p.Y > 0f, $"{c.rigidbody.name} sank through the floor: {p}");
        }
    }

    private static void Place(GameObject piece, Vector3 position, float yaw)
    {
        piece.transform.position = position;
        piece.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
    }
}
