/*
 * Builds the animator controller of the bomber boss and the clips made just for it. Bomber() hands
 * out one cached controller, which BuildBomber puts together from three layers: locomotion with
 * the entry and the death, volley and kick on the upper body, and flinches on top. Idle, walk, run
 * and flinch clips come from EnemyClips, while Enter, Death, Kick and Volley are keyed here. The
 * clips carry named events for the fight to act on, and the landing, blow and throw constants
 * place both the pose key and its event.
 */
using Engine.Animation;
using static Kestrune.Brakmor.EnemyFigure;

namespace Kestrune.Brakmor;

/// <summary>
/// The bomber's animator: locomotion with heavy steps (step events), the drop from above ("Enter", with the
/// landing and the end of the entry as events), the fall on its back ("Death"), the kick and the looping volley
/// (one "Hit" per throw while "Shooting" holds) on the upper body, and the hit flinches.
/// </summary>
public static class BossAnimations
{
    /// <summary>
    /// The event strings are taken with nameof from the callback methods, so a rename carries over
    /// and a missing method fails to compile instead of leaving a dead event.
    /// </summary>
    public const string EV_LEFT_STEP = nameof(EnemyAnimationCallback.OnBossLeftStepCallback);
    public const string EV_RIGHT_STEP = nameof(EnemyAnimationCallback.OnBossRightStepCallback);
    public const string EV_ENTER_FALL = nameof(EnemyAnimationCallback.OnBossEnterFallCallback);
    public const string EV_ENTER_FINISHED = nameof(EnemyAnimationCallback.OnBossEnterFallFinishedCallback);
    public const string EV_KICK = nameof(EnemyAnimationCallback.OnBossKickCallback);
    public const string EV_DEATH_FALL = nameof(EnemyAnimationCallback.OnBossDeathFallCallback);

    // Event times the fight relies on (seconds into the clip).
    public const float ENTER = 1.8f, ENTER_FALL = 0.55f, ENTER_FINISHED = 1.7f, ENTER_HEIGHT = 14f;
    /// <summary>
    /// KICK_BLOW is both the key of the stretched leg and the time of the event, so pose and blow
    /// move together. It has to stay between the neighbouring keys at 0.3 and 0.7.
    /// </summary>
    public const float KICK = 0.9f, KICK_BLOW = 0.5f;
    /// <summary>
    /// The clip loops, so VOLLEY is also the gap between throws: at normal speed they fall 0.32,
    /// 0.92 and 1.52 seconds after the start.
    /// </summary>
    public const float VOLLEY = 0.6f, VOLLEY_THROW = 0.32f;
    /// <summary>
    /// The back lands at 0.85 and the remaining 0.45 seconds only settle the body. DEATH_FALL must
    /// stay between 0.4 and 1.0, where the hips have their neighbouring rotation keys.
    /// </summary>
    public const float DEATH = 1.3f, DEATH_FALL = 0.85f;

    /// <summary>
    /// Hip keys hold full positions, not offsets, so the clips add their movement to this standing
    /// height.
    /// </summary>
    private static readonly Vector3 HipsRest = new(0f, HIPS_HEIGHT, 0f);
    private static AnimatorController? bomber;

    /// <summary>
    /// Builds on the first call and returns the same instance afterwards, so a change made to the
    /// result reaches each figure that uses it.
    /// </summary>
    public static AnimatorController Bomber()
    {
        // The null check and the build share one lock; otherwise two threads could both find null
        // and build a controller each.
        lock (buildLock) return bomber ??= BuildBomber();
    }

    private static readonly object buildLock = new();

    private static AnimatorController BuildBomber()
    {
        // The blend tree and the transitions below find these parameters by string, so a renamed
        // parameter must be renamed there and wherever it is set.
        var ctrl = new AnimatorController("Boss Bomber")
            .AddFloat("Movement Speed").AddBool("Running").AddBool("Shooting").AddTrigger("Attack").AddTrigger("Kick")
            .AddTrigger("Hit").AddInt("Hit Index");

        // EnemyClips builds a new clip on each call, so the step events added below do not end up
        // in the walk and run of the regular pistol enemies.
        var walk = EnemyClips.Walk(EnemyAttackStyle.Pistol);
        var run = EnemyClips.Run(EnemyAttackStyle.Pistol);
        walk.AddEvent(0f, EV_LEFT_STEP);
        // The steps lie half a cycle apart, matching the leg swing: 0.5 seconds into the 1.0
        // second walk and 0.3 into the 0.6 second run.
        walk.AddEvent(walk.length / 2f, EV_RIGHT_STEP);
        run.AddEvent(0f, EV_LEFT_STEP);
        run.AddEvent(run.length / 2f, EV_RIGHT_STEP);
        var locomotion = new BlendTree("Locomotion", BlendTreeType.Simple1D, "Movement Speed")
            .AddChild(EnemyClips.Idle(EnemyAttackStyle.Pistol), 0f).AddChild(walk, 0.45f).AddChild(run, 1f);
        var baseLayer = ctrl.AddLayer("Base Layer").stateMachine;
        var move = baseLayer.AddState("Locomotion", locomotion);
        baseLayer.defaultState = move;
        // No transition leads into Enter, so it has to be started by its state name. Once the clip
        // ends it blends into locomotion by itself.
        var enter = baseLayer.AddState("Enter", Enter());
        enter.AddExitTransition(move, 0.15f);
        // Death has neither a way in nor a way out here: it is started by name, and no parameter
        // brings the boss back to locomotion.
        baseLayer.AddState("Death", Death());

        var upper = ctrl.AddLayer("Upper Body").stateMachine;
        var empty = upper.AddState("Empty");
        upper.defaultState = empty;
        var volley = upper.AddState("Volley", Volley());
        // Starting from any state lets a volley cut into a kick that is still playing.
        upper.AddAnyStateTransition(volley).If("Attack").Duration(0.08f);
        // This is the volley's own way back to Empty, and it opens as soon as "Shooting" is false.
        // Set "Shooting" along with "Attack", or the volley fades out before its first throw at
        // 0.32.
        volley.AddTransition(empty).IfNot("Shooting").Duration(0.2f);
        var kick = upper.AddState("Kick", Kick());
        upper.AddAnyStateTransition(kick).If("Kick").Duration(0.05f);
        // Unlike the volley, the kick plays once and leaves at its end without a condition.
        kick.AddExitTransition(empty, 0.15f);

        var hit = ctrl.AddLayer("Hit Reaction").stateMachine;
        var none = hit.AddState("Empty");
        hit.defaultState = none;
        var hitA = hit.AddState("Hit 0", EnemyClips.Flinch("Hit 0", 1f));
        var hitB = hit.AddState("Hit 1", EnemyClips.Flinch("Hit 1", -1f));
        // Both flinches share the "Hit" trigger and the index picks the side, so an index other
        // than 0 or 1 matches neither transition and shows no flinch.
        hit.AddAnyStateTransition(hitA).If("Hit").Is("Hit Index", 0).Duration(0.03f);
        hit.AddAnyStateTransition(hitB).If("Hit").Is("Hit Index", 1).Duration(0.03f);
        hitA.AddExitTransition(none, 0.1f);
        hitB.AddExitTransition(none, 0.1f);
        return ctrl;
    }

    /// <summary>Falls from high above, lands in a crouch (the landing event), rises and roars with both arms up.</summary>
    public static AnimationClip Enter()
        => new AnimationClipBuilder("Enter", ENTER).Smooth()
            .Bone(P_HIPS).Position(0f, HipsRest + new Vector3(0f, ENTER_HEIGHT, 0f)).Position(ENTER_FALL, HipsRest - new Vector3(0f, 0.3f, 0f))
                .Position(0.9f, HipsRest - new Vector3(0f, 0.2f, 0f)).Position(1.2f, HipsRest).Position(ENTER, HipsRest)
            .Bone(P_SPINE).Euler(0f, 0, 0, 0).Euler(ENTER_FALL, 25, 0, 0).Euler(0.9f, 20, 0, 0).Euler(1.2f, -15, 0, 0).Euler(1.5f, -12, 0, 0).Euler(ENTER, 0, 0, 0)
            .Bone(P_ARM_R).Euler(0f, -160, 0, 20).Euler(ENTER_FALL, -40, 0, 50).Euler(1.2f, -150, 0, 30).Euler(1.5f, -150, 0, 30).Euler(ENTER, -25, 0, 5)
            .Bone(P_ARM_L).Euler(0f, -160, 0, -20).Euler(ENTER_FALL, -40, 0, -50).Euler(1.2f, -150, 0, -30).Euler(1.5f, -150, 0, -30).Euler(ENTER, 0, 0, -8)
            .Bone(P_LEG_L).Euler(0f, -30, 0, 0).Euler(ENTER_FALL, -70, 0, 0).Euler(1.2f, 0, 0, 0).Euler(ENTER, 0, 0, 0)
            .Bone(P_LEG_R).Euler(0f, 10, 0, 0).Euler(ENTER_FALL, -50, 0, 0).Euler(1.2f, 0, 0, 0).Euler(ENTER, 0, 0, 0)
            .Bone(P_SHIN_L).Euler(0f, 40, 0, 0).Euler(ENTER_FALL, 100, 0, 0).Euler(1.2f, 5, 0, 0).Euler(ENTER, 5, 0, 0)
            .Bone(P_SHIN_R).Euler(0f, 20, 0, 0).Euler(ENTER_FALL, 90, 0, 0).Euler(1.2f, 5, 0, 0).Euler(ENTER, 5, 0, 0)
            .Event(ENTER_FALL, EV_ENTER_FALL).Event(ENTER_FINISHED, EV_ENTER_FINISHED)
            .Build();

    /// <summary>Topples backwards and lies still; the fall event when the back hits the floor.</summary>
    public static AnimationClip Death()
        => new AnimationClipBuilder("Death", DEATH).Smooth()
            .Bone(P_HIPS).Position(0f, HipsRest).Position(0.4f, HipsRest - new Vector3(0f, 0.2f, 0.1f))
                .Position(DEATH_FALL, new Vector3(0f, 0.28f, -0.9f)).Position(DEATH, new Vector3(0f, 0.26f, -0.95f))
                .Euler(0f, 0, 0, 0).Euler(0.4f, -10, 0, 0).Euler(DEATH_FALL, -88, 0, 0).Euler(1.0f, -80, 0, 0).Euler(DEATH, -84, 0, 0)
            .Bone(P_ARM_R).Euler(0f, -25, 0, 5).Euler(DEATH_FALL, -100, 0, 60).Euler(DEATH, -95, 0, 70)
            .Bone(P_ARM_L).Euler(0f, 0, 0, -8).Euler(DEATH_FALL, -100, 0, -60).Euler(DEATH, -95, 0, -70)
            .Bone(P_LEG_L).Euler(0f, 0, 0, 0).Euler(DEATH_FALL, -50, 0, 5).Euler(DEATH, -40, 0, 5)
            .Bone(P_LEG_R).Euler(0f, 0, 0, 0).Euler(DEATH_FALL, -30, 0, -5).Euler(DEATH, -25, 0, -5)
            .Event(DEATH_FALL, EV_DEATH_FALL)
            .Build();

    /// <summary>A stamping front kick with the left leg; the blow lands at the kick event.</summary>
    public static AnimationClip Kick()
        => new AnimationClipBuilder("Kick", KICK).Smooth()
            .Bone(P_LEG_L).Euler(0f, 0, 0, 0).Euler(0.3f, -60, 0, 0).Euler(KICK_BLOW, -95, 0, 0).Euler(0.7f, -40, 0, 0).Euler(KICK, 0, 0, 0)
            .Bone(P_SHIN_L).Euler(0f, 5, 0, 0).Euler(0.3f, 100, 0, 0).Euler(KICK_BLOW, 5, 0, 0).Euler(0.7f, 30, 0, 0).Euler(KICK, 5, 0, 0)
            .Bone(P_SPINE).Euler(0f, 0, 0, 0).Euler(0.3f, 12, 0, 0).Euler(KICK_BLOW, -18, 0, 0).Euler(KICK, 0, 0, 0)
            .Bone(P_ARM_L).Euler(0f, 0, 0, -8).Euler(KICK_BLOW, 30, 0, -35).Euler(KICK, 0, 0, -8)
            .Event(KICK_BLOW, EV_KICK)
            .Build();

    /// <summary>The launcher swung up and fired: one throw per loop while the volley lasts.</summary>
    public static AnimationClip Volley()
        => new AnimationClipBuilder("Volley", VOLLEY).Looping().Smooth()
            .Bone(P_ARM_R).Euler(0f, -60, 0, 10).Euler(0.25f, -120, 0, 10).Euler(VOLLEY_THROW, -130, 0, 10).Euler(0.45f, -100, 0, 10).Euler(VOLLEY, -60, 0, 10)
            .Bone(P_FOREARM_R).Euler(0f, -20, 0, 0).Euler(VOLLEY_THROW, -10, 0, 0).Euler(VOLLEY, -20, 0, 0)
            .Bone(P_ARM_L).Euler(0f, -40, 30, 0).Euler(VOLLEY_THROW, -90, 30, 0).Euler(VOLLEY, -40, 30, 0)
            .Bone(P_SPINE).Euler(0f, 0, 0, 0).Euler(VOLLEY_THROW, -10, 0, 0).Euler(VOLLEY, 0, 0, 0)
            .Event(VOLLEY_THROW, EnemyAnimations.EV_HIT)
            .Build();
}
