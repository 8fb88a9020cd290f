/*
 * Tests how several clips become one pose: layers over layers, avatar masks, override slots and
 * blend trees. The tests work on an AnimatorPlayback bound from a controller, write layer weights
 * and parameters straight into it, take one or more steps and read the X of a bone. Every clip
 * holds a constant X, so the expected number is the weighted mix of the clips that take part.
 * Parameters have to be written before the step that should use them.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Animation.Playback;
using static Engine.Tests.Animation.PlaybackFixture;

namespace Engine.Tests.Animation;

public class LayerBlendOverrideTests
{
    /// <summary>
    /// The base layer holds the arm at 0 and the shot at 2, so the arm ends at twice the weight.
    /// The shot has no key for the hips, which therefore stay at 5 even at full weight.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(1f, 2f)]
    public void Upper_layer_overrides_only_its_bones_by_its_weight(float weight, float expectedArm)
    {
        var ctrl = new AnimatorController();
        var baseClip = new AnimationClipBuilder("Run", 1f).Looping()
            .Bone("Hips").Position(0f, new Vector3(5, 0, 0))
            .Bone("Hips/Arm").Position(0f, Vector3.Zero)
            .Build();
        ctrl.AddLayer("Base Layer").stateMachine.AddState("Run", baseClip);
        var shooting = ctrl.AddLayer("Shooting", 1f);
        shooting.stateMachine.AddState("Shot", Pose("Shot", 2f, bone: "Hips/Arm"));
        var p = Bind(ctrl);
        // Weight belongs to the playback, so this replaces the 1 that the layer was created with.
        p.Layers[1].Weight = weight;
        Step(p, 1 / 60f);
        Assert.Equal(expectedArm, X(p, "Hips/Arm"), 4);
        Assert.Equal(5f, X(p, "Hips"), 4);
    }

    [Fact]
    public void Empty_state_on_an_upper_layer_shows_the_layers_below()
    {
        var ctrl = new AnimatorController().AddTrigger("Shoot");
        ctrl.AddLayer("Base Layer").stateMachine.AddState("Idle", Pose("Idle", 1f));
        var sm = ctrl.AddLayer("Shooting").stateMachine;
        var empty = sm.AddState("Empty");
        var shot = sm.AddState("Shot", Pose("Shot", 3f, 0.25f));
        shot.AddExitTransition(empty, 0.25f);
        var p = Bind(ctrl);
        // Steps of 0.125 s are exact in binary, so the 0.25 s clip and the 0.25 s fade are met
        // exactly and not missed by rounding.
        Step(p, 0.125f);
        Assert.Equal(1f, X(p), 4);
        p.Play(shot.nameHash, 1, 0f);
        Step(p, 0.125f);
        Assert.Equal(3f, X(p), 4);
        Step(p, 0.125f);           // exit time reached, fading towards the empty state
        Step(p, 0.125f);           // half way through the fade: half of the layer remains
        // Half of the shot's 3 and half of the base layer's 1 make 2. The empty state adds no
        // value of its own, it just lets the layer fade out.
        Assert.Equal(2f, X(p), 3);
        Step(p, 0.25f);
        Assert.Equal(1f, X(p), 4);
    }

    [Fact]
    public void Avatar_mask_limits_a_layer_to_its_bones()
    {
        var ctrl = new AnimatorController();
        ctrl.AddLayer("Base Layer").stateMachine.AddState("Idle", new AnimationClipBuilder("Idle", 1f)
            .Bone("Hips").Position(0f, Vector3.Zero).Bone("Hips/Spine/Arm").Position(0f, Vector3.Zero).Build());
        var upper = ctrl.AddLayer("Upper");
        // The mask takes in the named bone and those below it, so the arm follows the upper layer
        // with 4 while the hips, above the spine, keep the base layer's 0.
        upper.avatarMask = new AvatarMask().Add("Hips/Spine");
        upper.stateMachine.AddState("Wave", new AnimationClipBuilder("Wave", 1f)
            .Bone("Hips").Position(0f, new Vector3(9, 0, 0)).Bone("Hips/Spine/Arm").Position(0f, new Vector3(4, 0, 0)).Build());
        var p = Bind(ctrl);
        Step(p, 0.1f);
        Assert.Equal(0f, X(p, "Hips"), 4);
        Assert.Equal(4f, X(p, "Hips/Spine/Arm"), 4);
    }

    [Fact]
    public void Override_slot_swaps_the_clip_by_name_and_null_restores_it()
    {
        var ctrl = new AnimatorController();
        ctrl.AddLayer("Base Layer").stateMachine.AddState("Shot", Pose("Shot", 1f));
        var overrides = new AnimatorOverrideController(ctrl);
        var gunClip = Pose("MinigunShot", 7f);

        overrides["Shot"] = gunClip;
        var p = Bind(overrides);
        Step(p, 0.1f);
        Assert.Equal(7f, X(p), 4);
        Assert.Same(gunClip, overrides["Shot"]);
        Assert.Contains(gunClip, overrides.animationClips);

        // The version has to differ after a slot changes, so that a holder of the controller can
        // tell that its clips are out of date.
        int before = overrides.Version;
        overrides["Shot"] = null;
        Assert.NotEqual(before, overrides.Version);
        // The earlier playback was bound with the gun clip, so a new one is bound to see the base
        // clip return.
        p = Bind(overrides);
        Step(p, 0.1f);
        Assert.Equal(1f, X(p), 4);
        using var log = Debug.Capture();
        // No clip of the base controller has this name, so the call is logged and stores nothing,
        // and reading the slot gives null.
        overrides["Nope"] = gunClip;
        Assert.Single(log.Lines, l => l.Contains("'Nope'"));
        Assert.Null(overrides["Nope"]);
    }

    /// <summary>
    /// The last row lies well beyond the forward child at (0, 1) and must still give that clip at
    /// full weight, not an extrapolated pose.
    /// </summary>
    public static TheoryData<float, float, string> Directions => new()
    {
        { 0f, 1f, "Forward" },
        { 1f, 0f, "Right" },
        { -1f, 0f, "Left" },
        { 0f, -1f, "Back" },
        { 0f, 3f, "Forward" },
    };

    /// <summary>
    /// Gives each direction its own X from 1 to 4, so the blended X shows which clips took part.
    /// The dictionary repeats the numbers of the poses below, and the two must be kept equal.
    /// </summary>
    private static (AnimatorPlayback p, Dictionary<string, float> xs) Strafe()
    {
        var ctrl = new AnimatorController().AddFloat("MovementX").AddFloat("MovementY");
        var tree = new BlendTree("Locomotion", BlendTreeType.FreeformCartesian2D, "MovementX", "MovementY");
        var xs = new Dictionary<string, float> { ["Forward"] = 1f, ["Right"] = 2f, ["Left"] = 3f, ["Back"] = 4f };
        tree.AddChild(Pose("Forward", 1f, loop: true), new Vector2(0, 1))
            .AddChild(Pose("Right", 2f, loop: true), new Vector2(1, 0))
            .AddChild(Pose("Left", 3f, loop: true), new Vector2(-1, 0))
            .AddChild(Pose("Back", 4f, loop: true), new Vector2(0, -1));
        ctrl.AddLayer("Base Layer").stateMachine.AddState("Move", tree);
        return (Bind(ctrl), xs);
    }

    [Theory]
    [MemberData(nameof(Directions))]
    public void Two_parameter_blend_picks_the_clip_of_the_direction(float x, float y, string clip)
    {
        var (p, xs) = Strafe();
        p.Floats[Param(p, "MovementX")] = x;
        p.Floats[Param(p, "MovementY")] = y;
        Step(p, 0.1f);
        Assert.Equal(xs[clip], X(p), 3);
    }

    [Fact]
    public void Two_parameter_blend_mixes_neighbours_between_directions()
    {
        var (p, _) = Strafe();
        p.Floats[Param(p, "MovementX")] = 0.5f;
        p.Floats[Param(p, "MovementY")] = 0.5f;
        Step(p, 0.1f);
        // Forward holds 1 and right 2, so 1.5 also shows that left and back, with their larger
        // values, got no share.
        Assert.Equal(1.5f, X(p), 3); // forward and right, equally
    }

    /// <summary>
    /// The poses 0, 1 and 2 sit at thresholds 0, 0.5 and 1, so X is twice the speed. Outside the
    /// thresholds the nearest child is used alone: -1 gives 0 and 3 gives 2.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.75f, 1.5f)]
    [InlineData(3f, 2f)]
    public void One_parameter_blend_interpolates_between_thresholds(float speed, float expected)
    {
        var ctrl = new AnimatorController().AddFloat("Speed");
        var tree = new BlendTree("Move", BlendTreeType.Simple1D, "Speed")
            .AddChild(Pose("Run", 2f, loop: true), 1f)      // added out of order on purpose
            .AddChild(Pose("Idle", 0f, loop: true), 0f)
            .AddChild(Pose("Walk", 1f, loop: true), 0.5f);
        ctrl.AddLayer("Base Layer").stateMachine.AddState("Move", tree);
        var p = Bind(ctrl);
        p.Floats[Param(p, "Speed")] = speed;
        Step(p, 0.1f);
        Assert.Equal(expected, X(p), 3);
    }

    /// <summary>
    /// At 0.5 the 2 s and 1 s clips weigh the same, which makes the length 1.5 s.
    /// </summary>
    [Fact]
    public void Blend_tree_length_is_the_weighted_mean_of_its_children()
    {
        var ctrl = new AnimatorController().AddFloat("Speed");
        var tree = new BlendTree("Move", BlendTreeType.Simple1D, "Speed")
            .AddChild(Pose("Slow", 0f, 2f, loop: true), 0f)
            .AddChild(Pose("Fast", 1f, 1f, loop: true), 1f);
        ctrl.AddLayer("Base Layer").stateMachine.AddState("Move", tree);
        var p = Bind(ctrl);
        p.Floats[Param(p, "Speed")] = 0.5f;
        Step(p, 0.15f);
        Assert.Equal(1.5f, p.Layers[0].Current.Length, 4);
        // Time counts passes and not seconds: a step of 0.15 s over a length of 1.5 s is 0.1.
        Assert.Equal(0.1, p.Layers[0].Current.Time, 4);
    }
}
