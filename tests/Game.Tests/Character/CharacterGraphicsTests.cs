/*
 * Checks the character models and the animation that drives them. One group instantiates or builds
 * models directly and inspects bones, ragdoll bodies, hand rigs and looks. The other runs a
 * CharacterFixture, feeds it stick input, steps frames and reads the animator parameters that
 * result. Without a target the legs run forward, because the body turns with the input; with one,
 * the input is converted into the facing towards the target.
 */
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Save;
using Kestrune.Brakmor;

namespace Game.Tests.Character;

[Collection(EngineHostCollection.Name)]
public sealed class CharacterGraphicsTests
{
    /// <summary>
    /// These names are looked up by string, here and in other tests (Hips, Chest, Hand.L, Hand.R),
    /// so renaming a bone in the model breaks those lookups.
    /// </summary>
    private static readonly string[] NamedBones =
    [
        "Hips", "Spine", "Chest", "Head", "UpperArm.L", "LowerArm.L", "Hand.L", "UpperArm.R", "LowerArm.R", "Hand.R",
        "UpperLeg.L", "LowerLeg.L", "UpperLeg.R", "LowerLeg.R", "Weapons", "MinigunHolder", "ShootGunHolder", "RocketHolder", "TeslaHolder",
    ];

    /// <summary>
    /// Pairs three characters with each stage index from 0 up to STAGES_PER_CHARACTER, so raising
    /// that constant adds cases without an edit here.
    /// </summary>
    public static TheoryData<CharacterType, int> Models()
    {
        var data = new TheoryData<CharacterType, int>();
        foreach (var type in new[] { CharacterType.Character_01, CharacterType.Character_02, CharacterType.Character_03 })
            for (int stage = 0; stage < CharacterPrefabs.STAGES_PER_CHARACTER; stage++) data.Add(type, stage);
        return data;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_model_has_named_bones_a_ragdoll_rigs_and_the_shooting_layer(CharacterType type, int stage)
    {
        using var host = GameHost.Headless(1);
        CharacterPrefabs.Register();
        var model = Object.Instantiate(PrefabRegistry.Get(CharacterPrefabs.ModelName(type, stage))!);
        var graphics = model.GetComponent<CharacterGraphics>()!;

        foreach (var bone in NamedBones) Assert.NotNull(model.transform.FindDeep(bone));
        var bodies = new List<Rigidbody>();
        model.GetComponentsInChildren(bodies, true);
        Assert.Equal(11, bodies.Count);
        // The layer is what makes a body part of the ragdoll: a model whose bodies are moved to
        // layer 0 ends up with an empty RbCases list, as a later test shows.
        Assert.All(bodies, b => Assert.Equal(14, b.gameObject.layer));
        Assert.All(bodies, b => Assert.InRange(b.mass, 8f, 60f));
        Assert.NotNull(graphics.characterAnimator!.GetComponent<CharacterAnimationHandler>());
        Assert.Equal(graphics.characterAnimator.transform, graphics.meshRenderer!.transform);
        Assert.NotNull(graphics.leftHandRig!.target);
        Assert.Same(graphics.rightHandController, graphics.rightHandRig!.target);
        // A layer name that is not found gives a negative index.
        Assert.True(graphics.characterAnimator.GetLayerIndex("Shooting") >= 0);
    }

    [Fact]
    public void The_characters_and_their_stages_look_different()
    {
        using var host = GameHost.Headless(1);
        var looks = new HashSet<string>();
        foreach (var (type, stage) in new[] { (CharacterType.Character_01, 0), (CharacterType.Character_01, 1), (CharacterType.Character_01, 2),
                     (CharacterType.Character_02, 0), (CharacterType.Character_02, 2), (CharacterType.Character_03, 0), (CharacterType.Character_03, 2) })
        {
            var renderer = CharacterModelBuilder.Build(type, stage).GetComponentInChildren<SkinnedMeshRenderer>()!;
            var look = CharacterLook.Get(type, stage);
            // Combines the renderer's part count with four values of the look, so two models count
            // as different as soon as one of these differs.
            string signature = $"{renderer.partCount}|{look.shirt}|{look.gear}|{look.headwear}|{look.width}";
            // Add returns false when the signature is already in the set, which is how a duplicate
            // look is caught.
            Assert.True(looks.Add(signature), $"{type} stage {stage} looks like another model");
        }
    }

    /// <summary>
    /// Whatever the stick direction, the expected parameters stay (0, 1): sideways or backward
    /// input turns the body instead of playing a strafe.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(-1f, 0f, 0f, 1f)]
    [InlineData(0f, -1f, 0f, 1f)]
    public void Without_a_target_the_legs_always_run_forward(float x, float z, float movementX, float movementY)
    {
        using var f = new CharacterFixture();
        f.Control.input = new Vector3(x, 0f, z);
        f.Step(3);
        var animator = f.Character.Graphics!.CharacterAnimator!;
        Assert.Equal(movementX, animator.GetFloat("MovementX"));
        Assert.Equal(movementY, animator.GetFloat("MovementY"));
        Assert.True(animator.GetBool("IsRunning"));
    }

    /// <summary>
    /// In the last case the target lies towards +X and the input towards +Z. Seen by someone facing
    /// +X, +Z is to the left, so the result is (-1, 0).
    /// </summary>
    [Theory]
    // target direction (x, z), input (x, z), rotated input
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f)]
    [InlineData(1f, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, -1f, 0f, -1f)]
    [InlineData(1f, 0f, 0f, 1f, -1f, 0f)]
    public void With_a_target_the_input_is_turned_into_the_facing_towards_it(float tx, float tz, float ix, float iz, float rx, float ry)
    {
        // The character stands at (2, 0, 2) and the target 5 units from it, so a result based on
        // the target's position alone, not the difference, would fail the diagonal-free
        // expectations.
        var rotated = CharacterGraphics.RotateInput(new Vector3(ix, 0f, iz), new Vector3(2f, 0f, 2f), new Vector3(2f + tx * 5f, 0f, 2f + tz * 5f), out _);
        Assert.Equal(rx, rotated.X, 4);
        Assert.Equal(ry, rotated.Y, 4);
    }

    [Fact]
    public void Reload_activate_and_disable_reset_the_movement_parameters()
    {
        using var f = new CharacterFixture();
        var animator = f.Character.Graphics!.CharacterAnimator!;
        var enemy = TestEnemy.Create(new Vector3(5f, 0f, 0f));
        // An enemy on the +X side makes forward input a sideways run, which gives MovementX a
        // value other than 0 for the resets to clear.
        f.Character.OnCloseEnemyChanged(enemy);
        foreach (Action reset in new Action[] { f.Character.Graphics.Reload, f.Character.Graphics.Activate, f.Character.Graphics.Disable })
        {
            f.Control.input = new Vector3(0f, 0f, 1f);
            // Each reset leaves the parameters at 0, so input has to run for some frames before
            // the next one can be tested.
            f.Step(10);
            Assert.NotEqual(0f, animator.GetFloat("MovementX"));
            // The values are read with no frame in between, since another update with the stick
            // still held would write them again.
            reset();
            Assert.Equal(1f, animator.GetFloat("Speed"));
            Assert.Equal(0f, animator.GetFloat("MovementX"));
            Assert.Equal(0f, animator.GetFloat("MovementY"));
        }
    }

    [Fact]
    public void A_shot_plays_the_shot_state_on_the_shooting_layer()
    {
        using var f = new CharacterFixture();
        var animator = f.Character.Graphics!.CharacterAnimator!;
        int layer = animator.GetLayerIndex("Shooting");
        f.Character.OnGunShooted();
        // The shot is only requested by the call; the animator enters the state during the next
        // frame.
        f.Step();
        Assert.Equal(Animator.StringToHash("Shot"), animator.GetCurrentAnimatorStateInfo(layer).shortNameHash);
    }

    [Fact]
    public void A_model_without_ragdoll_bodies_dies_standing_and_revives()
    {
        using var f = new CharacterFixture(health: 10);
        var plain = new Prefab("Plain Model", () =>
        {
            var model = CharacterModelBuilder.Build(CharacterType.Character_01, 0);
            var bodies = new List<Rigidbody>();
            model.GetComponentsInChildren(bodies, true);
            // Moving the bodies off their layer keeps the ragdoll from collecting them, though the
            // Rigidbody components stay on the model.
            foreach (var body in bodies) body.gameObject.layer = 0;
            return model;
        });
        f.Character.SetGraphics(plain);
        f.Step(2);
        Assert.Empty(f.Character.Graphics!.Ragdoll!.RbCases);

        f.Character.TakeDamage(20f);
        f.Host.StepSeconds(1.0);
        Assert.True(CharacterBehaviour.IsDead);
        var hips = f.Character.Graphics.transform.FindDeep("Hips")!;
        // Hips above 0.8 mean the body is still upright; a ragdolled character ends below 0.6 in
        // the health tests.
        Assert.True(hips.position.Y > 0.8f);

        f.Character.Reload(true);
        f.Character.Activate();
        f.Step(2);
        Assert.False(CharacterBehaviour.IsDead);
        // The animator must be running again after the revival, or the model would stay frozen in
        // its last pose.
        Assert.True(f.Character.Graphics.CharacterAnimator!.enabled);
    }
}
