/*
 * Drives agents through simulated frames and checks where they end up, how fast they move and how
 * close they come to walls and to each other. Each test builds its own NavScene, gives agents a
 * destination or moves their transform directly, then steps the scene's host so the movement takes
 * effect. Sixty steps make one second, which is how the step counts relate to the speeds.
 * Positions are compared within ranges, because paths run on grid cells and steering does not land
 * on exact values, except where a test is about holding still or repeating exactly.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// Distance on the floor plane: Y is dropped so that a height difference never counts as
    /// separation.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void Agent_walks_around_a_wall_and_stops_within_the_stopping_distance(float stopping)
    {
        var wall = NavRooms.Block(0, 0, 0.5f, 4f);
        using var scene = new NavScene(wall);
        var agent = scene.Agent(new Vector3(-5, 0, 0));
        agent.stoppingDistance = stopping;
        var goal = new Vector3(5, 0, 0);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.hasPath);

        // The closest approach has to be gathered on the way, so the condition given to StepUntil
        // also records it whenever it is evaluated; checking only the final position would miss a
        // cut corner.
        float minClearance = float.MaxValue;
        bool arrived = scene.Host.StepUntil(() =>
        {
            var p = agent.transform.position;
            minClearance = MathF.Min(minClearance, wall.DistanceTo(new Vector2(p.X, p.Z)));
            // Both conditions are needed: the distance alone can hold while the agent is still
            // braking, and the rest position taken below would then drift.
            return agent.remainingDistance <= stopping + 0.01f && agent.velocity.Length() < 0.05f;
        }, 600);

        Assert.True(arrived, $"stuck at {agent.transform.position}");
        // The agent must stop at the stopping distance, not merely inside it: with 1.5 it has to
        // rest between 1.45 and 1.55 from the goal.
        Assert.InRange(Flat(agent.transform.position, goal), stopping - 0.05f, stopping + 0.05f);
        Assert.True(minClearance > 0.35f, $"came within {minClearance} of the wall");
        // It stays put once there.
        var rest = agent.transform.position;
        scene.Host.Step(30);
        Assert.True(Flat(agent.transform.position, rest) < 0.01f);
    }

    [Fact]
    public void Agent_accelerates_to_its_speed_and_turns_at_its_angular_speed()
    {
        using var scene = new NavScene();
        var agent = scene.Agent(new Vector3(0, 0, -8), speed: 3f);
        agent.acceleration = 6f;
        agent.angularSpeed = 90f;
        agent.transform.rotation = Quaternion.LookRotation(-Vector3.UnitX, Vector3.UnitY); // facing -X
        agent.SetDestination(new Vector3(0, 0, 8));

        scene.Host.Step(15); // 0.25 s
        Assert.InRange(agent.velocity.Length(), 1.3f, 1.7f); // 6 * 0.25
        float turned = Quaternion.Angle(Quaternion.LookRotation(-Vector3.UnitX, Vector3.UnitY), agent.transform.rotation);
        Assert.InRange(turned, 20f, 23.5f); // 90 deg/s * 0.25 s
        // This makes 1.25 s in all. At 6 units per second squared the speed of 3 is reached after
        // 0.5 s and must then be held, and the 90 degree turn from -X to +Z takes 1 s, so both
        // have settled by now.
        scene.Host.Step(60);
        Assert.InRange(agent.velocity.Length(), 2.95f, 3.05f);
        Assert.True(Quaternion.Angle(Quaternion.LookRotation(Vector3.UnitZ, Vector3.UnitY), agent.transform.rotation) < 1f);
    }

    [Fact]
    public void Unreachable_destination_leads_to_the_nearest_reachable_point()
    {
        using var scene = new NavScene(NavRooms.Block(0, 0, 0.25f, 10f));
        var agent = scene.Agent(new Vector3(-5, 0, 3));
        // The wall's half depth of 10 spans the whole floor, so the goal lies in another region.
        // The request is still accepted, and only pathStatus tells the caller that the path stops
        // short.
        Assert.True(agent.SetDestination(new Vector3(5, 0, 3)));
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
        scene.Host.StepSeconds(4);
        var p = agent.transform.position;
        // The wall's near side at x = -0.25 less the 0.5 radius gives about -0.75, while z stays
        // at the goal's 3 because that is the nearest reachable point.
        Assert.InRange(p.X, -0.95f, -0.6f);
        Assert.InRange(p.Z, 2.7f, 3.3f);
    }

    [Fact]
    public void A_transform_moved_by_code_is_kept_on_the_walkable_area()
    {
        using var scene = new NavScene(NavRooms.Block(3, 0, 1f, 1f));
        var agent = scene.Agent(new Vector3(0, 0, 0.3f));
        agent.updateRotation = false;
        // Push towards the block for a while, then out of the room.
        for (int i = 0; i < 60; i++)
        {
            agent.transform.position += new Vector3(0.1f, 0, 0);
            scene.Host.Step();
            var p = agent.transform.position;
            Assert.True(p.X <= 1.55f, $"entered the block's margin at {p}");
        }
        Assert.InRange(agent.transform.position.X, 1.3f, 1.55f);
        // Here 200 pushes add up to 20 units along each axis, more than the way to the corner, so
        // the agent slides along one edge and ends pressed into the corner near (-9.5, 9.5).
        for (int i = 0; i < 200; i++)
        {
            agent.transform.position += new Vector3(-0.1f, 0, 0.1f);
            scene.Host.Step();
        }
        var end = agent.transform.position;
        Assert.InRange(end.X, -9.55f, -9.3f);
        Assert.InRange(end.Z, 9.3f, 9.55f);
        Assert.True(agent.isOnNavMesh);
        Assert.Equal(0f, end.Y);
    }

    [Fact]
    public void Agents_sent_to_one_point_keep_apart()
    {
        using var scene = new NavScene();
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 4; i++)
        {
            var a = scene.Agent(new Vector3(-6 + i, 0, -6), name: $"A{i}");
            // All four cannot satisfy this at once: two agents within 0.2 of the goal are at most
            // 0.4 apart, less than the 0.6 demanded below. They have to settle around the point
            // instead of on it.
            a.stoppingDistance = 0.2f;
            agents.Add(a);
        }
        foreach (var a in agents) a.SetDestination(new Vector3(4, 0, 4));
        scene.Host.StepSeconds(6);
        for (int i = 0; i < agents.Count; i++)
        for (int j = i + 1; j < agents.Count; j++)
            Assert.True(Flat(agents[i].transform.position, agents[j].transform.position) > 0.6f);
        foreach (var a in agents) Assert.True(Flat(a.transform.position, new Vector3(4, 0, 4)) < 2f);
    }

    [Fact]
    public void Agents_walking_into_each_other_pass_and_arrive()
    {
        using var scene = new NavScene();
        var a = scene.Agent(new Vector3(-6, 0, 0), name: "A");
        var b = scene.Agent(new Vector3(6, 0, 0), name: "B");
        // Starts and goals are swapped on one line, so the straight routes meet head-on and one
        // agent at least has to give way sideways.
        a.SetDestination(new Vector3(6, 0, 0));
        b.SetDestination(new Vector3(-6, 0, 0));
        float closest = float.MaxValue;
        bool arrived = scene.Host.StepUntil(() =>
        {
            closest = MathF.Min(closest, Flat(a.transform.position, b.transform.position));
            return a.remainingDistance < 0.05f && b.remainingDistance < 0.05f;
        }, 600);
        Assert.True(arrived, $"A at {a.transform.position}, B at {b.transform.position}");
        Assert.True(closest > 0.6f, $"came within {closest}");
    }

    [Fact]
    public void Chasers_keep_up_with_a_code_moved_player_and_hold_their_distance()
    {
        var block = NavRooms.Block(0, 0, 1.5f, 1.5f);
        using var scene = new NavScene(block);
        var player = scene.Agent(new Vector3(5, 0, 0), name: "Player");
        var chasers = new List<NavMeshAgent>();
        // The player position each chaser was last sent to. It must match the destination given at
        // the start, or the first refresh would be judged against the wrong point.
        var cached = new List<Vector3>();
        for (int i = 0; i < 3; i++)
        {
            var c = scene.Agent(new Vector3(-8, 0, -8 + i * 2), speed: 4f, name: $"Chaser{i}");
            c.stoppingDistance = 2.5f;
            c.SetDestination(player.transform.position);
            chasers.Add(c);
            cached.Add(player.transform.position);
        }
        for (int f = 0; f < 600; f++)
        {
            // The player circles the block at 2 units per second, moved by code.
            float a = f / 60f * 2f / 5f;
            // Angle is distance over radius: 2 units per second on a circle of radius 5. The 600
            // frames cover 4 radians, and the circle stays clear of the block, whose corners are
            // about 2.1 from the centre.
            player.transform.position = new Vector3(5 * MathF.Cos(a), 0, 5 * MathF.Sin(a));
            for (int i = 0; i < chasers.Count; i++)
            {
                // A chaser is sent anew only after the player has moved more than 0.5, roughly
                // every 15 frames at this speed, so chasers often steer at a slightly old
                // position.
                if (Flat(cached[i], player.transform.position) <= 0.5f) continue;
                cached[i] = player.transform.position;
                chasers[i].SetDestination(cached[i]);
            }
            scene.Host.Step();
            foreach (var c in chasers)
                Assert.True(block.DistanceTo(new Vector2(c.transform.position.X, c.transform.position.Z)) > 0.35f, $"{c.name} cut into the block at frame {f}");
        }
        foreach (var c in chasers)
            Assert.InRange(Flat(c.transform.position, player.transform.position), 1.5f, 4.5f);
    }

    [Fact]
    public void Stopped_agents_brake_and_keep_their_path()
    {
        using var scene = new NavScene();
        var agent = scene.Agent(new Vector3(-8, 0, 0));
        agent.SetDestination(new Vector3(8, 0, 0));
        scene.Host.Step(30);
        agent.isStopped = true;
        scene.Host.Step(30);
        Assert.True(agent.velocity.Length() < 0.01f);
        Assert.True(agent.hasPath);
        var held = agent.transform.position;
        scene.Host.Step(10);
        Assert.Equal(held, agent.transform.position);
        // No new destination is set, so arriving at x = 8 proves that the path kept during the
        // stop is resumed.
        agent.isStopped = false;
        scene.Host.StepSeconds(6);
        Assert.True(Flat(agent.transform.position, new Vector3(8, 0, 0)) < 0.05f);
    }

    [Fact]
    public void Warp_snaps_to_the_mesh_and_refuses_points_far_from_it()
    {
        using var scene = new NavScene(NavRooms.Block(0, 0, 1, 1));
        var agent = scene.Agent(new Vector3(-5, 0, -5));
        agent.SetDestination(new Vector3(5, 0, 5));
        Assert.True(agent.Warp(new Vector3(0.2f, 0, 0)));   // inside the block: beside it
        Assert.False(agent.hasPath);
        Assert.True(scene.Surface.navMeshData!.grid.IsWalkable(agent.transform.position));
        // The point is 40 units beyond the floor. A refused warp must leave the agent bound to the
        // mesh.
        Assert.False(agent.Warp(new Vector3(50, 0, 0)));
        Assert.True(agent.isOnNavMesh);
    }

    [Fact]
    public void Runs_with_several_agents_repeat_exactly()
    {
        // Being static, the function captures nothing from the test, and each call makes its own
        // scene, so two runs share no agents or grid.
        static List<Vector3> Run()
        {
            using var scene = new NavScene(NavRooms.Block(0, 0, 1, 3), NavRooms.Block(-4, 4, 2, 0.5f, 30));
            var agents = new List<NavMeshAgent>();
            for (int i = 0; i < 6; i++)
            {
                var a = scene.Agent(new Vector3(-7 + i * 0.5f, 0, -7 + (i % 2) * 0.3f), speed: 2f + i * 0.3f);
                // Goals run in the opposite order to the starts, which makes the routes cross and
                // brings avoidance between agents into the comparison.
                a.SetDestination(new Vector3(6 - i, 0, 6));
                agents.Add(a);
            }
            var trace = new List<Vector3>();
            for (int f = 0; f < 240; f++)
            {
                scene.Host.Step();
                // Sampling frames 0, 20, up to 220 gives 12 samples of 6 agents, 72 positions,
                // compared without tolerance.
                if (f % 20 == 0) foreach (var a in agents) trace.Add(a.transform.position);
            }
            return trace;
        }
        Assert.Equal(Run(), Run());
    }
}
