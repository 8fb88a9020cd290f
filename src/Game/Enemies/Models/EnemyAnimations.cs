/*
 * Builds and caches one animator controller for each attack style and holds the event names and
 * times its clips are keyed on. Controller() looks the style up and calls Build on a miss. Build
 * lays out locomotion, upper body and hit reaction, and only the upper body's states and
 * transitions differ by style. EnemyClips supplies the clips and reads the time constants from
 * here, so poses and events share the same numbers.
 */
using Engine.Animation;

namespace Kestrune.Brakmor;

/// <summary>
/// The enemies' animator controllers: a locomotion blend (idle, walk, run by "Movement Speed") on the base layer,
/// the kind's aim and attack clips on an upper layer (their events fire the shots, blows and throws), and two
/// hit flinches on a top layer ("Hit" with "Hit Index").
/// </summary>
public static class EnemyAnimations
{
    /// <summary>
    /// Taken with nameof, so these strings follow the callback methods when they are renamed.
    /// </summary>
    public const string EV_HIT = nameof(EnemyAnimationCallback.OnHitCallback);
    public const string EV_LEFT_HIT = nameof(EnemyAnimationCallback.OnLeftHitCallback);
    public const string EV_RIGHT_HIT = nameof(EnemyAnimationCallback.OnRightHitCallback);
    public const string EV_HIT_FINISH = nameof(EnemyAnimationCallback.OnHitFinishCallback);
    public const string EV_RELOAD_FINISHED = nameof(EnemyAnimationCallback.OnReloadFinishedCallback);

    // Event times (seconds into the clip) the attacks rely on.
    public const float PISTOL_SHOT = 0.5f, PISTOL_FIRE = 0.06f;
    public const float RIFLE_SHOT = 0.75f;
    /// <summary>
    /// Shots come 0.16 seconds apart. Shoot keys each recoil from 0.03 to 0.12 after its shot, so a
    /// gap of 0.12 or less would make the keys of two shots meet or overlap.
    /// </summary>
    public static readonly float[] RIFLE_FIRES = { 0.06f, 0.22f, 0.38f };
    /// <summary>
    /// The pump ends at 0.6, where the reload event fires; it must stay after the forearm's key at
    /// 0.48.
    /// </summary>
    public const float SHOTGUN_SHOT = 1.0f, SHOTGUN_FIRE = 0.06f, SHOTGUN_PUMP = 0.6f;
    public const float SNIPER_SHOT = 0.6f, SNIPER_FIRE = 0.04f;
    public const float TWO_GUNS_SHOT = 0.7f, TWO_GUNS_LEFT = 0.08f, TWO_GUNS_RIGHT = 0.32f;
    public const float SWING = 0.8f, SWING_BLOW = 0.38f;
    public const float THROW = 1.1f, THROW_RELEASE = 0.55f;
    /// <summary>
    /// The blast event comes 0.09 seconds before the clip ends, so it fires while the clip is still
    /// playing.
    /// </summary>
    public const float FUSE = 1.75f, FUSE_BLAST = 1.66f;

    /// <summary>
    /// Serves as the cache and as its own lock object. Enemies of one style share the stored
    /// controller.
    /// </summary>
    private static readonly Dictionary<EnemyAttackStyle, AnimatorController> controllers = new();

    /// <summary>The shared controller of an attack style.</summary>
    public static AnimatorController Controller(EnemyAttackStyle style)
    {
        // Held through Build as well, so two threads asking for the same new style cannot both
        // build it or change the dictionary at once.
        lock (controllers)
        {
            if (!controllers.TryGetValue(style, out var c))
                controllers[style] = c = Build(style);
            return c;
        }
    }

    private static AnimatorController Build(EnemyAttackStyle style)
    {
        var ctrl = new AnimatorController("Enemy " + style)
            .AddFloat("Movement Speed").AddBool("Running").AddBool("Aim").AddTrigger("Shoot").AddTrigger("Attack")
            .AddBool("Is Shooting").AddTrigger("Hit").AddInt("Hit Index");

        // Affects only the blend into Aim below: long guns take 0.2 seconds to come up, the others
        // 0.15.
        bool twoHanded = style is EnemyAttackStyle.Rifle or EnemyAttackStyle.Shotgun or EnemyAttackStyle.Sniper;
        // The numbers are "Movement Speed" values at which one clip plays alone; between them
        // neighbours mix, so 0.725 lies midway between walk and run.
        var locomotion = new BlendTree("Locomotion", BlendTreeType.Simple1D, "Movement Speed")
            .AddChild(EnemyClips.Idle(style), 0f)
            .AddChild(EnemyClips.Walk(style), 0.45f)
            .AddChild(EnemyClips.Run(style), 1f);
        ctrl.AddLayer("Base Layer").stateMachine.AddState("Locomotion", locomotion);

        var upper = ctrl.AddLayer("Upper Body").stateMachine;
        var empty = upper.AddState("Empty");
        switch (style)
        {
            case EnemyAttackStyle.Melee:
            {
                var swing = upper.AddState("Swing", EnemyClips.Swing());
                upper.AddAnyStateTransition(swing).If("Attack").Duration(0.05f);
                swing.AddExitTransition(empty, 0.15f);
                break;
            }
            case EnemyAttackStyle.Fuse:
            {
                var fuse = upper.AddState("Fuse", EnemyClips.Fuse());
                // Fuse has no way out: once lit, the upper body stays in this state.
                upper.AddAnyStateTransition(fuse).If("Attack").Duration(0.05f);
                break;
            }
            case EnemyAttackStyle.Throw:
            {
                // Looping while "Is Shooting" holds, so a throw that restarts at once throws again.
                var aim = upper.AddState("Aim", EnemyClips.Aim(style));
                var toss = upper.AddState("Throw", EnemyClips.Throw());
                // A throw follows the "Is Shooting" bool, not a trigger, and can start from Empty
                // or from Aim.
                empty.AddTransition(toss).If("Is Shooting").Duration(0.08f);
                // The way back goes through Empty even while "Aim" holds; the next transition then
                // raises the arm again.
                toss.AddTransition(empty).IfNot("Is Shooting").Duration(0.2f);
                empty.AddTransition(aim).If("Aim").Duration(0.15f);
                aim.AddTransition(empty).IfNot("Aim").Duration(0.2f);
                aim.AddTransition(toss).If("Is Shooting").Duration(0.08f);
                break;
            }
            default:
            {
                var aim = upper.AddState("Aim", EnemyClips.Aim(style));
                var shoot = upper.AddState("Shoot", EnemyClips.Shoot(style));
                empty.AddTransition(aim).If("Aim").Duration(twoHanded ? 0.2f : 0.15f);
                aim.AddTransition(empty).IfNot("Aim").Duration(0.2f);
                // From any state, so a shot also plays when the enemy has not passed through Aim.
                upper.AddAnyStateTransition(shoot).If("Shoot").Duration(0.04f);
                // The two exits test opposite values of "Aim", so just one is open when the shot
                // ends: back to aiming, or down to Empty.
                shoot.AddExitTransition(aim, 0.1f).If("Aim");
                shoot.AddExitTransition(empty, 0.2f).IfNot("Aim");
                break;
            }
        }

        var hit = ctrl.AddLayer("Hit Reaction").stateMachine;
        var none = hit.AddState("Empty");
        var hitA = hit.AddState("Hit 0", EnemyClips.Flinch("Hit 0", 1f));
        var hitB = hit.AddState("Hit 1", EnemyClips.Flinch("Hit 1", -1f));
        // An index other than 0 or 1 matches neither transition, so that hit shows no flinch.
        hit.AddAnyStateTransition(hitA).If("Hit").Is("Hit Index", 0).Duration(0.03f);
        hit.AddAnyStateTransition(hitB).If("Hit").Is("Hit Index", 1).Duration(0.03f);
        hitA.AddExitTransition(none, 0.1f);
        hitB.AddExitTransition(none, 0.1f);
        return ctrl;
    }
}
