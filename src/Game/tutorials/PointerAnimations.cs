using Engine.Animation;

namespace Kestrune;

/// The pointing hand's animator: "Default" (the hand breathes in place) and "Top Down" (it taps up onto the
/// point from below, as a finger pressing the button). Both loop, in unscaled time.
public static class PointerAnimations
{
    public const string HAND = "Hand";
    const float DEFAULT_TIME = 1.2f;
    const float TAP_TIME = 0.9f;
    const float TAP_REST_Y = -70f;

    static AnimatorController? controller;

    public static AnimatorController Controller()
    {
        if (controller != null) return controller;
        var idle = new AnimationClipBuilder(TutorialCanvasController.POINTER_DEFAULT_NAME, DEFAULT_TIME).Looping().Smooth()
            .Bone(HAND).Scale(0f, Vector3.One).Scale(DEFAULT_TIME * 0.5f, new Vector3(1.1f, 1.1f, 1f)).Scale(DEFAULT_TIME, Vector3.One)
            .Build();
        float t = TAP_TIME;
        var tap = new AnimationClipBuilder(TutorialCanvasController.POINTER_TOPDOWN_NAME, t).Looping().Smooth()
            .Bone(HAND)
            .Position(0f, new Vector3(0f, TAP_REST_Y, 0f)).Position(t * 0.45f, Vector3.Zero).Position(t * 0.6f, Vector3.Zero).Position(t, new Vector3(0f, TAP_REST_Y, 0f))
            .Scale(0f, Vector3.One).Scale(t * 0.45f, Vector3.One).Scale(t * 0.52f, new Vector3(0.9f, 0.9f, 1f)).Scale(t * 0.6f, Vector3.One).Scale(t, Vector3.One)
            .Build();

        var c = new AnimatorController("Tutorial Pointer");
        var machine = c.AddLayer("Base").stateMachine;
        machine.defaultState = machine.AddState(TutorialCanvasController.POINTER_DEFAULT_NAME, idle);
        machine.AddState(TutorialCanvasController.POINTER_TOPDOWN_NAME, tap);
        controller = c;
        return c;
    }
}
