namespace Engine.UI;

/// <summary>Fades and gates a subtree: alpha multiplies down the tree, and interactable / blocksRaycasts
/// switch off input for everything below unless a lower group ignores its parents.</summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;

    public float alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>Combined effect of the groups at and above t.</summary>
    internal static void Evaluate(Transform? t, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f; interactable = true; blocksRaycasts = true;
        for (; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null) continue;
            alpha *= g._alpha;
            interactable &= g.interactable;
            blocksRaycasts &= g.blocksRaycasts;
            if (g.ignoreParentGroups) break;
        }
    }
}
