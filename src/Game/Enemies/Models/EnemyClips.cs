/*
 * Keys the animation clips that the enemies' controllers play, from arm poses chosen by attack
 * style. Idle, Walk and Run start from the Carry pose and move the whole body, while Aim and Shoot
 * start from AimPose and leave hips and legs to the base layer. Hold, Static, Kick and Legs add
 * keys to a builder passed in and leave it on the last bone they touched, so a caller must select
 * a bone again before adding its own keys. Looping clips end on the pose they begin with, so the
 * loop has no jump. Event times come from EnemyAnimations.
 */
using Engine.Animation;
using static Kestrune.Brakmor.EnemyFigure;
using static Kestrune.Brakmor.EnemyAnimations;

namespace Kestrune.Brakmor;

/// <summary>The enemies' clips, keyed on the figure's named bones (Euler degrees: X swings a limb forward when negative).</summary>
internal static class EnemyClips
{
    /// <summary>
    /// Hip keys hold full positions, so each bob is added to this standing height.
    /// </summary>
    private static readonly Vector3 HipsRest = new(0f, HIPS_HEIGHT, 0f);

    /// <summary>
    /// Euler angles in degrees for both upper arms and forearms.
    /// </summary>
    private readonly record struct ArmPose(Vector3 armR, Vector3 foreR, Vector3 armL, Vector3 foreL);

    /// <summary>
    /// Arms while not aiming. The last case serves Pistol and Throw: the right arm is held a little
    /// forward and the left hangs free, which is why Move lets the left one swing.
    /// </summary>
    private static ArmPose Carry(EnemyAttackStyle style) => style switch
    {
        EnemyAttackStyle.Rifle or EnemyAttackStyle.Shotgun or EnemyAttackStyle.Sniper =>
            new(new(-30, 0, 0), new(-60, 0, 0), new(-45, 40, 0), new(-55, 0, 0)),
        EnemyAttackStyle.Melee => new(new(-40, 0, 15), new(-110, 0, 0), new(0, 0, -8), new(-15, 0, 0)),
        EnemyAttackStyle.TwoGuns => new(new(-25, 0, 5), new(-35, 0, 0), new(-25, 0, -5), new(-35, 0, 0)),
        EnemyAttackStyle.Fuse => new(new(0, 0, 10), new(-20, 0, 0), new(0, 0, -10), new(-20, 0, 0)),
        _ => new(new(-25, 0, 5), new(-35, 0, 0), new(0, 0, -8), new(-15, 0, 0)),
    };

    /// <summary>
    /// Arms while aiming. Melee and Fuse would get the one-handed pose of the last case, but their
    /// controllers have no Aim state.
    /// </summary>
    private static ArmPose AimPose(EnemyAttackStyle style) => style switch
    {
        EnemyAttackStyle.Rifle or EnemyAttackStyle.Shotgun or EnemyAttackStyle.Sniper =>
            new(new(-82, -12, 0), new(-12, 0, 0), new(-84, 42, 0), new(-28, 0, 0)),
        EnemyAttackStyle.TwoGuns => new(new(-88, -6, 0), new(0, 0, 0), new(-88, 6, 0), new(0, 0, 0)),
        EnemyAttackStyle.Throw => new(new(-150, 0, 10), new(-40, 0, 0), new(-60, 0, -10), new(-10, 0, 0)),
        _ => new(new(-88, 0, 0), new(0, 0, 0), new(0, 0, -8), new(-15, 0, 0)),
    };

    /// <summary>
    /// A two second breath: halfway through, the hips sink 0.02, the spine tilts 2 degrees and the
    /// arms lift 2 degrees, then all return.
    /// </summary>
    public static AnimationClip Idle(EnemyAttackStyle style)
    {
        var p = Carry(style);
        var b = new AnimationClipBuilder("Idle", 2f).Looping().Smooth()
            .Bone(P_HIPS).Position(0f, HipsRest).Position(1f, HipsRest - new Vector3(0, 0.02f, 0)).Position(2f, HipsRest)
            .Bone(P_SPINE).Euler(0f, 0, 0, 0).Euler(1f, -2, 0, 0).Euler(2f, 0, 0, 0);
        Hold(b, p, 2f, 2f);
        // With swing and knee at 0 the thighs stay still, and the shins only shift between 0 and 5
        // degrees.
        return Legs(b, 2f, 0f, 0f).Build();
    }

    /// <summary>
    /// One cycle is two steps: 1.0 second, legs swinging 26 degrees either way and hips rising
    /// 0.03.
    /// </summary>
    public static AnimationClip Walk(EnemyAttackStyle style) => Move("Walk", style, 1.0f, 26f, 0.03f);

    /// <summary>
    /// Same cycle as the walk, but shorter, wider and with a higher bob.
    /// </summary>
    public static AnimationClip Run(EnemyAttackStyle style) => Move("Run", style, 0.6f, 42f, 0.07f);

    /// <summary>
    /// Builds one looping stride for Walk and Run. The spine leans by a fifth of the swing
    /// throughout: 5.2 degrees walking, 8.4 running.
    /// </summary>
    private static AnimationClip Move(string name, EnemyAttackStyle style, float length, float swing, float bob)
    {
        var p = Carry(style);
        // The hips rise twice a cycle, once for each step. For the run q is 0.15, so they peak at
        // 0.15 and 0.45 and are at rest height at 0, 0.3 and 0.6.
        float q = length / 4f;
        var b = new AnimationClipBuilder(name, length).Looping().Smooth()
            .Bone(P_HIPS).Position(0f, HipsRest).Position(q, HipsRest + new Vector3(0, bob, 0)).Position(2 * q, HipsRest)
                .Position(3 * q, HipsRest + new Vector3(0, bob, 0)).Position(length, HipsRest)
            .Bone(P_SPINE).Euler(0f, swing * 0.2f, 0, 0).Euler(length, swing * 0.2f, 0, 0);
        // Armed arms keep their carry pose and only sway a little; a free arm swings.
        float sway = style is EnemyAttackStyle.Fuse ? swing * 0.8f : swing * 0.15f;
        // The right arm starts back while the right leg starts forward, so arm and leg counter
        // each other. Walking with a gun, the sway is 26 * 0.15 = 3.9 degrees; with the fuse it is
        // 20.8.
        b.Bone(P_ARM_R).Euler(0f, p.armR.X + sway, p.armR.Y, p.armR.Z).Euler(length / 2f, p.armR.X - sway, p.armR.Y, p.armR.Z).Euler(length, p.armR.X + sway, p.armR.Y, p.armR.Z);
        b.Bone(P_FOREARM_R).Euler(0f, p.foreR.X, p.foreR.Y, p.foreR.Z).Euler(length, p.foreR.X, p.foreR.Y, p.foreR.Z);
        // The left arm swings wide for styles that leave it free. Rifle, Shotgun, Sniper and
        // TwoGuns keep the small sway, since that hand is on a gun.
        float swayL = style is EnemyAttackStyle.Pistol or EnemyAttackStyle.Throw or EnemyAttackStyle.Melee or EnemyAttackStyle.Fuse ? swing * 0.8f : swing * 0.15f;
        // Signs are reversed against the right arm, so the two swing in turn.
        b.Bone(P_ARM_L).Euler(0f, p.armL.X - swayL, p.armL.Y, p.armL.Z).Euler(length / 2f, p.armL.X + swayL, p.armL.Y, p.armL.Z).Euler(length, p.armL.X - swayL, p.armL.Y, p.armL.Z);
        b.Bone(P_FOREARM_L).Euler(0f, p.foreL.X, p.foreL.Y, p.foreL.Z).Euler(length, p.foreL.X, p.foreL.Y, p.foreL.Z);
        return Legs(b, length, swing, 60f).Build();
    }

    /// <summary>
    /// Keys just the spine and the arms, so an enemy can walk while it aims.
    /// </summary>
    public static AnimationClip Aim(EnemyAttackStyle style)
    {
        var p = AimPose(style);
        var b = new AnimationClipBuilder("Aim", 1.5f).Looping().Smooth()
            .Bone(P_SPINE).Euler(0f, 0, 0, 0).Euler(0.75f, -1.5f, 0, 0).Euler(1.5f, 0, 0, 0);
        // A breathe of 0 keeps the arms steady; only the spine moves, by 1.5 degrees.
        Hold(b, p, 1.5f, 0f);
        return b.Build();
    }

    /// <summary>
    /// Each branch begins and ends in the aim pose, so a shot blends from and to Aim without a
    /// jump. It marks the shots at their fire times and sends EV_HIT_FINISH shortly before the clip
    /// ends.
    /// </summary>
    public static AnimationClip Shoot(EnemyAttackStyle style)
    {
        var p = AimPose(style);
        AnimationClipBuilder b;
        switch (style)
        {
            case EnemyAttackStyle.Rifle:
            {
                // Linear keys give three sharp jolts of 7 degrees. For the first shot at 0.06 the
                // arm peaks at 0.09 and is back at 0.18, before the second shot at 0.22.
                b = new AnimationClipBuilder("Shoot", RIFLE_SHOT).Linear();
                b.Bone(P_ARM_R).Euler(0f, p.armR.X, p.armR.Y, p.armR.Z);
                // These keys go to the right arm because it is still the selected bone; the Static
                // calls select others and so must come after the closing key.
                foreach (float t in EnemyAnimations.RIFLE_FIRES)
                    b.Euler(t + 0.03f, p.armR.X - 7f, p.armR.Y, p.armR.Z).Euler(t + 0.12f, p.armR.X, p.armR.Y, p.armR.Z);
                b.Euler(RIFLE_SHOT, p.armR.X, p.armR.Y, p.armR.Z);
                Static(b, P_FOREARM_R, p.foreR, RIFLE_SHOT);
                Static(b, P_ARM_L, p.armL, RIFLE_SHOT);
                Static(b, P_FOREARM_L, p.foreL, RIFLE_SHOT);
                // One hit event for each entry of RIFLE_FIRES, so adding a time there adds both a
                // jolt and a shot.
                foreach (float t in EnemyAnimations.RIFLE_FIRES) b.Event(t, EnemyAnimations.EV_HIT);
                return b.Event(RIFLE_SHOT - 0.03f, EnemyAnimations.EV_HIT_FINISH).Build();
            }
            case EnemyAttackStyle.Shotgun:
            {
                b = new AnimationClipBuilder("Shoot", SHOTGUN_SHOT).Smooth();
                // Recoil of 14 degrees: fired at 0.06, peak at 0.11, settled at 0.36, just after
                // the pump's first key at 0.35.
                Kick(b, P_ARM_R, p.armR, SHOTGUN_FIRE, 14f, SHOTGUN_SHOT);
                Static(b, P_FOREARM_R, p.foreR, SHOTGUN_SHOT);
                Static(b, P_ARM_L, p.armL, SHOTGUN_SHOT);
                // The pump: the left forearm slides back and forward.
                b.Bone(P_FOREARM_L).Euler(0f, p.foreL.X, p.foreL.Y, p.foreL.Z).Euler(0.35f, p.foreL.X, p.foreL.Y, p.foreL.Z)
                    .Euler(0.48f, p.foreL.X - 35f, p.foreL.Y, p.foreL.Z).Euler(SHOTGUN_PUMP, p.foreL.X, p.foreL.Y, p.foreL.Z)
                    .Euler(SHOTGUN_SHOT, p.foreL.X, p.foreL.Y, p.foreL.Z);
                // Order of events: shot at 0.06, reload at 0.6, finish at 0.95.
                return b.Event(SHOTGUN_FIRE, EnemyAnimations.EV_HIT).Event(SHOTGUN_PUMP, EnemyAnimations.EV_RELOAD_FINISHED)
                    .Event(SHOTGUN_SHOT - 0.05f, EnemyAnimations.EV_HIT_FINISH).Build();
            }
            case EnemyAttackStyle.Sniper:
                b = new AnimationClipBuilder("Shoot", SNIPER_SHOT).Smooth();
                Kick(b, P_ARM_R, p.armR, SNIPER_FIRE, 10f, SNIPER_SHOT);
                Static(b, P_FOREARM_R, p.foreR, SNIPER_SHOT);
                // Both arms hold the rifle, so the left one recoils too, by 8 degrees against the
                // right arm's 10.
                Kick(b, P_ARM_L, p.armL, SNIPER_FIRE, 8f, SNIPER_SHOT);
                Static(b, P_FOREARM_L, p.foreL, SNIPER_SHOT);
                return b.Event(SNIPER_FIRE, EnemyAnimations.EV_HIT).Event(SNIPER_SHOT - 0.04f, EnemyAnimations.EV_HIT_FINISH).Build();
            case EnemyAttackStyle.TwoGuns:
                b = new AnimationClipBuilder("Shoot", TWO_GUNS_SHOT).Smooth();
                // The guns fire in turn, left at 0.08 and right at 0.32. The right arm settles at
                // 0.62, still inside the 0.7 second clip.
                Kick(b, P_ARM_L, p.armL, TWO_GUNS_LEFT, 16f, TWO_GUNS_SHOT);
                Kick(b, P_ARM_R, p.armR, TWO_GUNS_RIGHT, 16f, TWO_GUNS_SHOT);
                Static(b, P_FOREARM_R, p.foreR, TWO_GUNS_SHOT);
                Static(b, P_FOREARM_L, p.foreL, TWO_GUNS_SHOT);
                // Left and right have events of their own, so the receiver can tell which gun
                // fired.
                return b.Event(TWO_GUNS_LEFT, EnemyAnimations.EV_LEFT_HIT).Event(TWO_GUNS_RIGHT, EnemyAnimations.EV_RIGHT_HIT)
                    .Event(TWO_GUNS_SHOT - 0.04f, EnemyAnimations.EV_HIT_FINISH).Build();
            // The one-handed shot. The left arm gets no keys here, as it does not hold the gun.
            default:
                b = new AnimationClipBuilder("Shoot", PISTOL_SHOT).Smooth();
                Kick(b, P_ARM_R, p.armR, PISTOL_FIRE, 18f, PISTOL_SHOT);
                Static(b, P_FOREARM_R, p.foreR, PISTOL_SHOT);
                return b.Event(PISTOL_FIRE, EnemyAnimations.EV_HIT).Event(PISTOL_SHOT - 0.04f, EnemyAnimations.EV_HIT_FINISH).Build();
        }
    }

    /// <summary>Bat swing: raise, strike across at the blow, recover.</summary>
    public static AnimationClip Swing()
        => new AnimationClipBuilder("Swing", SWING).Smooth()
            .Bone(P_ARM_R).Euler(0f, -40, 0, 15).Euler(0.25f, -165, 25, 20).Euler(SWING_BLOW, -85, -70, 0).Euler(0.55f, -60, -85, 0).Euler(SWING, -40, 0, 15)
            .Bone(P_FOREARM_R).Euler(0f, -110, 0, 0).Euler(0.25f, -40, 0, 0).Euler(SWING_BLOW, -5, 0, 0).Euler(SWING, -110, 0, 0)
            .Bone(P_SPINE).Euler(0f, 0, 0, 0).Euler(0.25f, 0, 30, 0).Euler(SWING_BLOW, 10, -35, 0).Euler(SWING, 0, 0, 0)
            .Event(SWING_BLOW, EnemyAnimations.EV_HIT).Event(SWING - 0.04f, EnemyAnimations.EV_HIT_FINISH)
            .Build();

    /// <summary>Overhand throw, looping while the thrower keeps throwing.</summary>
    public static AnimationClip Throw()
        => new AnimationClipBuilder("Throw", THROW).Looping().Smooth()
            .Bone(P_ARM_R).Euler(0f, -25, 0, 5).Euler(0.4f, -175, 0, 10).Euler(THROW_RELEASE, -70, 0, 0).Euler(0.8f, -30, 0, 5).Euler(THROW, -25, 0, 5)
            .Bone(P_FOREARM_R).Euler(0f, -35, 0, 0).Euler(0.4f, -90, 0, 0).Euler(THROW_RELEASE, -5, 0, 0).Euler(THROW, -35, 0, 0)
            .Bone(P_ARM_L).Euler(0f, 0, 0, -8).Euler(0.4f, -70, 0, -10).Euler(THROW_RELEASE, -10, 0, -10).Euler(THROW, 0, 0, -8)
            .Bone(P_SPINE).Euler(0f, 0, 0, 0).Euler(0.4f, -12, 20, 0).Euler(THROW_RELEASE, 14, -15, 0).Euler(THROW, 0, 0, 0)
            .Event(THROW_RELEASE, EnemyAnimations.EV_HIT).Event(THROW - 0.1f, EnemyAnimations.EV_HIT_FINISH)
            .Build();

    /// <summary>Detonator held up, shaking harder until the blast.</summary>
    public static AnimationClip Fuse()
    {
        // Both arms shoot up within 0.2 seconds. The chain ends by selecting the spine, which is
        // where the loop below puts its keys.
        var b = new AnimationClipBuilder("Fuse", FUSE).Linear()
            .Bone(P_ARM_R).Euler(0f, -40, 0, 10).Euler(0.2f, -160, 0, 15)
            .Bone(P_ARM_L).Euler(0f, -20, 0, -10).Euler(0.2f, -160, 0, -15)
            .Bone(P_FOREARM_R).Euler(0f, -20, 0, 0).Euler(0.2f, -30, 0, 0).Euler(FUSE, -30, 0, 0)
            .Bone(P_FOREARM_L).Euler(0f, -20, 0, 0).Euler(0.2f, -30, 0, 0).Euler(FUSE, -30, 0, 0)
            .Bone(P_SPINE);
        float t = 0f;
        // Adds a key each 0.1 seconds from 0 to about 1.7, since 1.8 would pass the clip's end; i
        // only supplies the alternating sign.
        for (int i = 0; t < FUSE; i++, t += 0.1f)
        {
            // Grows from 2 degrees at the start to about 11.7 at the last key.
            float shake = 2f + 10f * t / FUSE;
            // Tilt and twist have opposite signs and flip on each key: the first is (1, -2), the
            // second about (-1.3, 2.6).
            b.Euler(t, (i % 2 == 0 ? 1 : -1) * shake * 0.5f, (i % 2 == 0 ? -1 : 1) * shake, 0);
        }
        // The fuse sends only the finish event, with no EV_HIT, so the blast has to be handled
        // there.
        return b.Event(FUSE_BLAST, EnemyAnimations.EV_HIT_FINISH).Build();
    }

    /// <summary>A quick flinch back and to one side.</summary>
    public static AnimationClip Flinch(string name, float side)
        => new AnimationClipBuilder(name, 0.3f).Smooth()
            .Bone(P_SPINE).Euler(0f, 0, 0, 0).Euler(0.07f, 16, 0, 8 * side).Euler(0.3f, 0, 0, 0)
            .Bone(P_HEAD).Euler(0f, 0, 0, 0).Euler(0.08f, 14, 10 * side, 0).Euler(0.3f, 0, 0, 0)
            .Build();

    /// <summary>
    /// Keeps both arms in a pose for the whole clip, lifting the upper arms by breathe degrees at
    /// the middle. An idle rifle arm goes -30, -32, -30; the forearms stay fixed.
    /// </summary>
    private static void Hold(AnimationClipBuilder b, ArmPose p, float length, float breathe)
    {
        b.Bone(P_ARM_R).Euler(0f, p.armR.X, p.armR.Y, p.armR.Z).Euler(length / 2f, p.armR.X - breathe, p.armR.Y, p.armR.Z).Euler(length, p.armR.X, p.armR.Y, p.armR.Z);
        Static(b, P_FOREARM_R, p.foreR, length);
        b.Bone(P_ARM_L).Euler(0f, p.armL.X, p.armL.Y, p.armL.Z).Euler(length / 2f, p.armL.X - breathe, p.armL.Y, p.armL.Z).Euler(length, p.armL.X, p.armL.Y, p.armL.Z);
        Static(b, P_FOREARM_L, p.foreL, length);
    }

    /// <summary>
    /// Two equal keys, at the start and the end, pin the bone for the whole clip.
    /// </summary>
    private static void Static(AnimationClipBuilder b, string bone, Vector3 e, float length)
        => b.Bone(bone).Euler(0f, e.X, e.Y, e.Z).Euler(length, e.X, e.Y, e.Z);

    // Recoil: the arm jumps up right after the shot and settles back.
    private static void Kick(AnimationClipBuilder b, string bone, Vector3 e, float at, float amount, float length)
        => b.Bone(bone).Euler(0f, e.X, e.Y, e.Z).Euler(at, e.X, e.Y, e.Z).Euler(at + 0.05f, e.X - amount, e.Y, e.Z)
            .Euler(MathF.Min(length, at + 0.3f), e.X, e.Y, e.Z).Euler(length, e.X, e.Y, e.Z);

    /// <summary>
    /// Swings the legs in opposition, half a cycle apart, and returns the builder so the caller can
    /// go on to Build. A shin bends by knee degrees when its own leg is at the back and is at 5
    /// when that leg is forward: walking, the left leg starts at 26 with its shin at 60, and half a
    /// second later they are at -26 and 5.
    /// </summary>
    private static AnimationClipBuilder Legs(AnimationClipBuilder b, float length, float swing, float knee)
    {
        float half = length / 2f;
        b.Bone(P_LEG_L).Euler(0f, swing, 0, 0).Euler(half, -swing, 0, 0).Euler(length, swing, 0, 0);
        b.Bone(P_LEG_R).Euler(0f, -swing, 0, 0).Euler(half, swing, 0, 0).Euler(length, -swing, 0, 0);
        b.Bone(P_SHIN_L).Euler(0f, knee, 0, 0).Euler(half, 5, 0, 0).Euler(length, knee, 0, 0);
        b.Bone(P_SHIN_R).Euler(0f, 5, 0, 0).Euler(half, knee, 0, 0).Euler(length, 5, 0, 0);
        return b;
    }
}
