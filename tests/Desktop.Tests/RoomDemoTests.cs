/*
 * Builds the demo room in-process, probes its floor and side wall with rays from the spawn point,
 * then compares a gate door's rotation before and after 180 more steps. The draw list and error
 * log are checked last, so they cover the opened gate as well.
 */
using System.Numerics;
using Desktop.Demos;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Object = Engine.Object;

namespace Desktop.Tests;

public class RoomDemoTests
{
    [Fact]
    public void Room_demo_builds_the_first_room_with_solid_pieces_on_their_layers_and_opens_the_gate()
    {
        using var log = Debug.Capture();
        using var host = GameHost.Headless(5);
        new RoomDemo().Build();
        host.Step(3);

        // Straight down at the spawn point: the floor, on "Ground".
        var spawn = GameObject.Find("Spawn")!.transform.position;
        // Starting at height 5 with a reach of 10, the ray covers heights down to -5; the hit must
        // then lie at 0.
        Assert.True(Physics.Raycast(new Vector3(spawn.X, 5f, spawn.Z), -Vector3.UnitY, out var down, 10f));
        Assert.Equal(LayerMask.NameToLayer("Ground"), down.collider!.gameObject.layer);
        Assert.Equal(0f, down.point.Y, 3);

        // Sideways from the spawn point: the border wall, on "Obstacle", at the floor's edge (6.5 to the side).
        Assert.True(Physics.Raycast(new Vector3(spawn.X, 0.5f, spawn.Z), Vector3.UnitX, out var side, 20f));
        Assert.Equal(LayerMask.NameToLayer("Obstacle"), side.collider!.gameObject.layer);
        Assert.Equal(6.5f, side.point.X, 2);

        var gate = GameObject.Find("ExitGate")!;
        var door = gate.transform.Find("DoorL")!;
        Assert.True(Quaternion.Dot(door.localRotation, Quaternion.Identity) > 0.999f, "the gate starts shut");
        host.Step(60 * 3);
        // The dot with identity is the cosine of half the turn, so below 0.8 means more than about
        // 74 degrees. Abs is needed because a quaternion and its negative are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(door.localRotation, Quaternion.Identity)) < 0.8f, "the gate opened");

        var list = RenderWorld.Current.BuildDrawList(Object.FindObjectOfType<Camera>()!);
        Assert.True(list.OpaqueCount > 100, $"{list.OpaqueCount} opaque draws");
        Assert.Empty(log.Errors);
    }
}
