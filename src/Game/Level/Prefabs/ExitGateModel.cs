using Engine.Animation;

namespace Kestrune.LevelSystem;

/// <summary>
/// The room exit: two brass posts and two wooden doors on hinges ("DoorL", "DoorR"), with an animator whose
/// state "Idle" holds them shut and "Open" swings them back. The trigger on "Interactable" covers the exit cell.
/// </summary>
public static class ExitGateModel
{
    public const float WIDTH = 3f;
    const float DOOR_HEIGHT = 1.6f;
    const float OPEN_TIME = 0.6f;

    static AnimatorController? controller;

    public static GameObject Build()
    {
        var root = PieceBuilder.Root(WorldOnePrefabs.EXIT_GATE, "Interactable");
        float half = WIDTH * 0.5f;
        const float back = 0.35f;
        for (int side = -1; side <= 1; side += 2)
        {
            string suffix = side < 0 ? "L" : "R";
            PieceBuilder.Box(root, "Post" + suffix, new Vector3(0.22f, DOOR_HEIGHT + 0.3f, 0.22f), new Vector3(side * half, (DOOR_HEIGHT + 0.3f) * 0.5f, back), WorldOnePalette.BRASS, shadow: true);
            // The hinge sits at the post; the door reaches to the middle.
            var hinge = new GameObject("Door" + suffix) { layer = root.layer };
            hinge.transform.SetParent(root.transform, false);
            hinge.transform.localPosition = new Vector3(side * (half - 0.11f), 0f, back);
            float length = half - 0.13f;
            PieceBuilder.Box(hinge, "Leaf", new Vector3(length, DOOR_HEIGHT, 0.12f), new Vector3(-side * length * 0.5f, DOOR_HEIGHT * 0.5f + 0.05f, 0f), WorldOnePalette.WOOD, shadow: true);
            PieceBuilder.Box(hinge, "Band", new Vector3(length, 0.12f, 0.14f), new Vector3(-side * length * 0.5f, DOOR_HEIGHT * 0.7f, 0f), WorldOnePalette.BRASS);
        }
        PieceBuilder.Collider(root, new Vector3(WIDTH - 0.4f, 2f, 1f), new Vector3(0f, 1f, 0f), trigger: true);

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();
        root.AddComponent<GateExitPointBehaviour>().gatesAnimator = animator;
        return root;
    }

    /// <summary>Shared by every gate: "Idle" (shut, looping) and "Open" (swings back and stays open).</summary>
    public static AnimatorController Controller()
    {
        if (controller != null) return controller;
        var idle = new AnimationClipBuilder(WorldOnePrefabs.GATE_IDLE, 1f).Looping()
            .Bone("DoorL").Euler(0f, 0f, 0f, 0f).Euler(1f, 0f, 0f, 0f)
            .Bone("DoorR").Euler(0f, 0f, 0f, 0f).Euler(1f, 0f, 0f, 0f)
            .Build();
        // Doors swing into the room (towards -Z; the frame stands behind them): left by +95 degrees, right by -95.
        var open = new AnimationClipBuilder(WorldOnePrefabs.GATE_OPEN, OPEN_TIME).Looping(false).Smooth()
            .Bone("DoorL").Euler(0f, 0f, 0f, 0f).Euler(OPEN_TIME, 0f, 95f, 0f)
            .Bone("DoorR").Euler(0f, 0f, 0f, 0f).Euler(OPEN_TIME, 0f, -95f, 0f)
            .Build();
        var c = new AnimatorController("ExitGate");
        var layer = c.AddLayer("Base");
        var idleState = layer.stateMachine.AddState(WorldOnePrefabs.GATE_IDLE, idle);
        layer.stateMachine.AddState(WorldOnePrefabs.GATE_OPEN, open);
        layer.stateMachine.defaultState = idleState;
        controller = c;
        return c;
    }
}
