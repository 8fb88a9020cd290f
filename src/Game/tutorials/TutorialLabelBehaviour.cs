using Engine.UI;

namespace Kestrune;

/// A floating tutorial label that keeps above the object it follows; its text sits on a dark backing so it
/// reads over every floor.
public sealed class TutorialLabelBehaviour : Behaviour
{
    public Text? label;
    public TweenCase? labelAnimation;
    public Transform? parentTransform;
    public Vector3 offset;
    public RectTransform? bobTransform;

    public const float BOB_HEIGHT = 14f;
    public const float BOB_TIME = 0.7f;

    public bool IsShown => gameObject.activeSelf;

    public void Activate(string text, Transform parentTransform, Vector3 offset)
    {
        if (label != null) label.text = text;
        this.parentTransform = parentTransform;
        this.offset = offset;
        gameObject.SetActive(true);
        Follow();
        labelAnimation.KillActive();
        if (bobTransform != null)
        {
            bobTransform.anchoredPosition = Vector2.Zero;
            labelAnimation = TabAnimationLoop();
        }
    }

    public void Disable()
    {
        labelAnimation.KillActive();
        labelAnimation = null;
        parentTransform = null;
        gameObject.SetActive(false);
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        // The followed object went (an enemy's body returned to its pool): the label stays where it was.
        if (parentTransform == null || !parentTransform.gameObject.activeInHierarchy) return;
        transform.position = parentTransform.position + offset;
    }

    private TweenCase? TabAnimationLoop() =>
        bobTransform == null ? null : Brakmor.TabAnimation.Start(bobTransform, Vector2.Zero, new Vector2(0f, BOB_HEIGHT), BOB_TIME, Ease.Type.SineInOut);

    protected override void OnDisable() => labelAnimation.KillActive();
}
