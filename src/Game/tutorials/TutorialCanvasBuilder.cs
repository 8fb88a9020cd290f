using Engine.Animation;
using Engine.UI;

namespace Kestrune;

/// Builds the highlight layer: a root canvas above the pages with the dark fade that takes every touch, the
/// pointing hand and a focus frame for the keys.
public static class TutorialCanvasBuilder
{
    public const string NAME = "Tutorial Canvas";
    /// Above the pages, below the coin overlay (the player still reads the balance) and the pop-ups.
    public const int SORT_ORDER = 40;
    public const float HAND_SIZE = 170f;
    public static readonly Color FadeColor = new(0.02f, 0.03f, 0.05f, 0.86f);

    public static void Build(PageBuildContext context)
    {
        var canvas = PageBuild.RootCanvas(NAME, context.Root, SORT_ORDER);
        var root = (RectTransform)canvas.transform;
        var controller = canvas.gameObject.AddComponent<TutorialCanvasController>();

        var fade = PageBuild.Dim(root, "Fade", FadeColor);
        controller.fadeCanvasGroup = fade.gameObject.AddComponent<CanvasGroup>();

        var pointer = UiBuild.Node("Pointer", root);
        PageBuild.Centred(pointer, Vector2.Zero, Vector2.Zero);
        var hand = UiBuild.Node(PointerAnimations.HAND, pointer);
        hand.anchorMin = hand.anchorMax = new Vector2(0.5f, 0.5f);
        // The index fingertip of the icon sits at the pointer's origin.
        hand.pivot = new Vector2(0.4f, 0.95f);
        hand.sizeDelta = new Vector2(HAND_SIZE, HAND_SIZE);
        hand.anchoredPosition = Vector2.Zero;
        UiBuild.Image(hand, SpriteFactory.Icon(IconKind.Hand, 128), Color.white);
        var animator = pointer.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = PointerAnimations.Controller();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        controller.pointerAnimator = animator;

        controller.focusFrame = PageBuild.FocusFrame(root);
        // Shown by the keys only, on the button of a step.
        controller.focusFrame.gameObject.SetActive(false);
        controller.Initialise();
    }
}
