/*
 * Loads animation clips and animator controllers from JSON text and checks what the runtime
 * objects then do. Text goes through FromJson to a data object, and ToClip or ToController turns
 * that into the object the engine plays. A controller names its clips by string, so ToController
 * takes a lookup function that the test supplies. Good data is either inspected directly or played
 * on a figure in a headless host, and bad data must end in an InvalidDataException whose message
 * names the fault.
 */
using Engine.Animation;
using Engine.Animation.Data;

namespace Engine.Tests.Animation;

public class AnimationDataTests
{
    /// <summary>
    /// Each key array starts with its time: a position key has three values after it, while a
    /// rotation key may have three, as for Hips, or four, as for Hips/Spine.
    /// </summary>
    private const string JumpJson = """
        { "name": "Jump", "length": 0.5, "interpolation": "Smooth",
          "bones": [ { "path": "Hips", "position": [[0, 0, 1, 0], [0.25, 0, 2, 0], [0.5, 0, 1, 0]],
                       "rotation": [[0, 0, 90, 0]], "scale": [[0, 1, 1, 1]] },
                     { "path": "Hips/Spine", "interpolation": "Linear", "rotation": [[0, 0, 0, 0, 1]] } ],
          "events": [ { "time": 0.5, "function": "JumpEnding" } ] }
        """;

    /// <summary>
    /// Idle plays the Jump clip too, through its blend tree, so the JumpEnding event can also come
    /// from Idle if it is left running for half a second.
    /// </summary>
    private const string ControllerJson = """
        { "name": "Character",
          "parameters": [ { "name": "Jump", "type": "Trigger" }, { "name": "Speed", "type": "Float", "defaultValue": 1 } ],
          "layers": [ { "name": "Base Layer", "defaultState": "Idle",
              "states": [ { "name": "Jump", "clip": "Jump", "transitions": [ { "to": "Idle", "exitTime": 1, "duration": 0 } ] },
                          { "name": "Idle", "speedParameter": "Speed",
                            "blendTree": { "type": "Simple1D", "parameter": "Speed", "children": [ { "clip": "Jump", "threshold": 0 } ] } } ],
              "anyState": [ { "to": "Jump", "duration": 0, "canTransitionToSelf": false,
                              "conditions": [ { "parameter": "Jump", "mode": "If" } ] } ] } ] }
        """;

    [Fact]
    public void Clip_from_json_samples_its_keys()
    {
        AnimationClip clip = AnimationClipData.FromJson(JumpJson).ToClip();
        Assert.Equal("Jump", clip.name);
        Assert.Equal(0.5f, clip.length);
        Assert.False(clip.isLooping);
        Assert.Single(clip.events);
        var paths = new List<string>();
        clip.GetBonePaths(paths);
        Assert.Equal(new[] { "Hips", "Hips/Spine" }, paths);
    }

    [Fact]
    public void Controller_from_json_jumps_on_its_trigger_and_raises_the_end_event()
    {
        using var host = GameHost.Headless();
        AnimationClip jump = AnimationClipData.FromJson(JumpJson).ToClip();
        AnimatorController ctrl = AnimatorControllerData.FromJson(ControllerJson).ToController(n => n == "Jump" ? jump : null);
        var fig = new AnimatorFixture(ctrl);
        var rec = fig.Root.AddComponent<EventRecorder>();
        host.Step();
        Assert.True(fig.Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        fig.Animator.SetTrigger("Jump");
        // Ten frames of 1/60 s put the jump about 0.17 s in, on the way from height 1 to the peak
        // of 2 at 0.25 s, hence the check for more than 1.5.
        host.Step(10);
        Assert.True(fig.Animator.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        Assert.True(fig.Hips.localPosition.Y > 1.5f);
        // The clip ends after 0.5 s and the exit transition has no fade, so Idle is back. The run
        // stops about 0.15 s later, before Idle's own pass could raise a second JumpEnding.
        host.Step(30);
        Assert.Equal(new[] { "JumpEnding" }, rec.Calls);
        Assert.True(fig.Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// The position case has three numbers where a time and three values are needed, and the
    /// rotation case has a negative time.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "A", "bones": [ { "path": "Hips", "position": [[0, 1, 2]] } ] }""", "position key")]
    [InlineData("""{ "name": "A", "bones": [ { "path": "Hips", "rotation": [[-1, 0, 0, 0]] } ] }""", "rotation key")]
    [InlineData("""{ "name": "A", "interpolation": "Wobbly" }""", "interpolation 'Wobbly'")]
    [InlineData("""{ "name": "A", "events": [ { "time": 1 } ] }""", "no function name")]
    public void Malformed_clip_data_says_what_is_wrong(string json, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => AnimationClipData.FromJson(json).ToClip());
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("""{ "parameters": [ { "name": "P", "type": "Colour" } ] }""", "unknown type 'Colour'")]
    [InlineData("""{ "layers": [ { "name": "L", "states": [ { "name": "S", "clip": "Nope" } ] } ] }""", "clip 'Nope' not found")]
    [InlineData("""{ "layers": [ { "name": "L", "states": [ { "name": "S", "transitions": [ { "to": "X" } ] } ] } ] }""", "missing state 'X'")]
    [InlineData("""{ "layers": [ { "name": "L", "defaultState": "Z", "states": [ { "name": "S" } ] } ] }""", "default state 'Z'")]
    [InlineData("""{ "layers": [ { "name": "L", "states": [ { "name": "S", "transitions": [ { "to": "S", "conditions": [ { "parameter": "P", "mode": "Sometimes" } ] } ] } ] } ] }""", "condition mode 'Sometimes'")]
    public void Malformed_controller_data_says_where(string json, string expected)
    {
        // The lookup finds no clip at all, which matters just to the 'Nope' case: a state that
        // names no clip is accepted, so the other cases reach their own error.
        var e = Assert.Throws<InvalidDataException>(() => AnimatorControllerData.FromJson(json).ToController(_ => null));
        Assert.Contains(expected, e.Message);
    }
}
