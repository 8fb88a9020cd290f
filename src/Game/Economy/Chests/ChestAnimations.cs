/*
 * Builds two animator controllers in code and hands the same instance to every caller. Chest() and
 * Panel() each make their clips, wire them into states and keep the result in a static field that
 * later calls return. ChestPrefabs assigns them to the animators on the chest root and on the
 * panel canvas. Clips address bones by path from the animator's object, so the names taken from
 * ChestPrefabs must match the model and panel hierarchy.
 */
using Engine.Animation;

namespace Kestrune.Brakmor;

/// <summary>
/// The chests' animators, shared by every chest: "Idle" (shut and still), "Shake" (rocking with the lid peeking,
/// while the player stands by), "Open" (the lid swings back and stays); and the rewarded chest's panel, which
/// pops in while "IsOpen" is true and shrinks away when it turns false.
/// </summary>
public static class ChestAnimations
{
    const float SHAKE_TIME = 0.36f;
    const float OPEN_TIME = 0.35f;
    const float LID_OPEN_ANGLE = -110f;
    const float PANEL_SHOW_TIME = 0.28f;
    const float PANEL_HIDE_TIME = 0.15f;
    public const string PANEL_HIDDEN = "Hidden", PANEL_SHOWN = "Shown", PANEL_HIDE = "Hide";

    static AnimatorController? chestController;
    static AnimatorController? panelController;

    public static AnimatorController Chest()
    {
        if (chestController != null) return chestController;
        string model = ChestPrefabs.MODEL, lid = ChestPrefabs.MODEL + "/" + ChestPrefabs.LID;
        // Both bones are keyed to zero, so returning to Idle at a room load also shuts a lid that
        // Open left at -110 degrees.
        var idle = new AnimationClipBuilder(AbstractChestBehavior.IDLE, 1f).Looping()
            .Bone(model).Euler(0f, 0f, 0f, 0f).Euler(1f, 0f, 0f, 0f)
            .Bone(lid).Euler(0f, 0f, 0f, 0f).Euler(1f, 0f, 0f, 0f)
            .Build();
        // Quarter steps of 0.09 s: the body rolls to 5 degrees at 0.09, 0 at 0.18, -5 at 0.27 and
        // 0 at 0.36, where the loop restarts without a jump.
        float q = SHAKE_TIME / 4f;
        var shake = new AnimationClipBuilder(AbstractChestBehavior.SHAKE, SHAKE_TIME).Looping().Smooth()
            .Bone(model).Euler(0f, 0f, 0f, 0f).Euler(q, 0f, 0f, 5f).Euler(2f * q, 0f, 0f, 0f).Euler(3f * q, 0f, 0f, -5f).Euler(SHAKE_TIME, 0f, 0f, 0f)
            .Bone(lid).Euler(0f, 0f, 0f, 0f).Euler(2f * q, -12f, 0f, 0f).Euler(SHAKE_TIME, 0f, 0f, 0f)
            .Build();
        // The lid overshoots to -120 degrees at 0.245 s, then settles at -110 by 0.35 s and, not
        // looping, stays there.
        var open = new AnimationClipBuilder(AbstractChestBehavior.OPEN, OPEN_TIME).Looping(false).Smooth()
            .Bone(model).Euler(0f, 0f, 0f, 0f).Euler(OPEN_TIME, 0f, 0f, 0f)
            .Bone(lid).Euler(0f, 0f, 0f, 0f).Euler(OPEN_TIME * 0.7f, LID_OPEN_ANGLE - 10f, 0f, 0f).Euler(OPEN_TIME, LID_OPEN_ANGLE, 0f, 0f)
            .Build();

        var c = new AnimatorController("Chest").AddTrigger(AbstractChestBehavior.IDLE).AddTrigger(AbstractChestBehavior.SHAKE).AddTrigger(AbstractChestBehavior.OPEN);
        var machine = c.AddLayer("Base").stateMachine;
        var idleState = machine.AddState(AbstractChestBehavior.IDLE, idle);
        var shakeState = machine.AddState(AbstractChestBehavior.SHAKE, shake);
        var openState = machine.AddState(AbstractChestBehavior.OPEN, open);
        machine.defaultState = idleState;
        foreach (var (state, trigger) in new[] { (idleState, AbstractChestBehavior.IDLE), (shakeState, AbstractChestBehavior.SHAKE), (openState, AbstractChestBehavior.OPEN) })
        {
            var t = machine.AddAnyStateTransition(state).If(trigger).Duration(0.08f);
            // A repeated trigger for the state already playing does not restart its clip.
            t.canTransitionToSelf = false;
        }
        chestController = c;
        return c;
    }

    public static AnimatorController Panel()
    {
        if (panelController != null) return panelController;
        string panel = ChestPrefabs.PANEL, badge = ChestPrefabs.PANEL + "/" + ChestPrefabs.BADGE;
        var hidden = new AnimationClipBuilder(PANEL_HIDDEN, 1f).Looping()
            .Bone(panel).Scale(0f, Vector3.Zero).Scale(1f, Vector3.Zero)
            .Bone(badge).Scale(0f, Vector3.Zero).Scale(1f, Vector3.Zero)
            .Build();
        // The panel swells to 1.12 at 0.196 s before settling at 1; the badge stays at zero until
        // 0.14 s and so pops in after it.
        var shown = new AnimationClipBuilder(PANEL_SHOWN, PANEL_SHOW_TIME).Looping(false).Smooth()
            .Bone(panel).Scale(0f, Vector3.Zero).Scale(PANEL_SHOW_TIME * 0.7f, new Vector3(1.12f)).Scale(PANEL_SHOW_TIME, Vector3.One)
            .Bone(badge).Scale(0f, Vector3.Zero).Scale(PANEL_SHOW_TIME * 0.5f, Vector3.Zero).Scale(PANEL_SHOW_TIME, Vector3.One)
            .Build();
        var hide = new AnimationClipBuilder(PANEL_HIDE, PANEL_HIDE_TIME).Looping(false).Smooth()
            .Bone(panel).Scale(0f, Vector3.One).Scale(PANEL_HIDE_TIME, Vector3.Zero)
            .Bone(badge).Scale(0f, Vector3.One).Scale(PANEL_HIDE_TIME, Vector3.Zero)
            .Build();

        var c = new AnimatorController("Chest Panel").AddBool(RewardedChestBehavior.IS_OPEN);
        var machine = c.AddLayer("Base").stateMachine;
        var hiddenState = machine.AddState(PANEL_HIDDEN, hidden);
        var shownState = machine.AddState(PANEL_SHOWN, shown);
        var hideState = machine.AddState(PANEL_HIDE, hide);
        machine.defaultState = hiddenState;
        hiddenState.AddTransition(shownState).If(RewardedChestBehavior.IS_OPEN).Duration(0f);
        // If IsOpen turns true again during the shrink, Shown takes over without passing through
        // Hidden.
        hideState.AddTransition(shownState).If(RewardedChestBehavior.IS_OPEN).Duration(0f);
        shownState.AddTransition(hideState).IfNot(RewardedChestBehavior.IS_OPEN).Duration(0f);
        // No condition here: Hide plays to its end, 0.15 s, and then gives way to Hidden, which
        // holds the zero scale.
        hideState.AddTransition(hiddenState).ExitTime(1f).Duration(0f);
        panelController = c;
        return c;
    }
}
