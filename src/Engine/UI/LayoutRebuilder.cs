namespace Engine.UI;

/// <summary>Runs layout for the enabled groups and fitters: sizes deepest first, then placement shallowest
/// first (a fitter before a group on the same object), so nested groups settle in one pass.</summary>
public static class LayoutRebuilder
{
    static readonly List<(int depth, Behaviour item)> s_sorted = new();

    static List<Behaviour> s_items => UISystem.Current.layoutItems;

    internal static void Register(Behaviour b) { if (!s_items.Contains(b)) s_items.Add(b); }
    internal static void Unregister(Behaviour b) => s_items.Remove(b);

    /// <summary>Lays out the groups under root now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => RebuildTree(root);

    /// <summary>
    /// Stamps every transform above an enabled layout item, so a frame's pass rebuilds only the roots that hold
    /// one (hundreds of world-space bars hold none, and each rebuild walks every item's chain).
    /// </summary>
    internal static void MarkItemChains(int stamp)
    {
        var items = s_items;
        for (int i = 0; i < items.Count; i++)
        {
            var b = items[i];
            if (b == null || !b.isActiveAndEnabled) continue;
            for (Transform? t = b.transform; t is not null && t.LayoutMark != stamp; t = t.parent) t.LayoutMark = stamp;
        }
    }

    internal static void RebuildTree(Transform root)
    {
        var items = s_items;
        if (items.Count == 0) return;
        s_sorted.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var b = items[i];
            if (b == null || !b.isActiveAndEnabled) continue;
            int depth = 0;
            bool under = false;
            for (Transform? t = b.transform; t is not null; t = t.parent, depth++) if (ReferenceEquals(t, root)) under = true;
            if (under) s_sorted.Add((depth, b));
        }
        if (s_sorted.Count == 0) return;
        // deepest first for sizes
        s_sorted.Sort(static (a, b) => b.depth.CompareTo(a.depth));
        for (int i = 0; i < s_sorted.Count; i++) if (s_sorted[i].item is LayoutGroup g) g.CalculateSizes();
        for (int i = s_sorted.Count - 1; i >= 0; i--)
        {
            var (_, item) = s_sorted[i];
            if (item is ContentSizeFitter f) f.Fit();
        }
        for (int i = s_sorted.Count - 1; i >= 0; i--) if (s_sorted[i].item is LayoutGroup g) g.SetChildren();
    }
}
