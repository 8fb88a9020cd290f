using Engine.Rendering.Effects;

namespace Kestrune.LevelSystem;

/// <summary>The guidance arrows: a flat 3D chevron (its mesh on the first child, tinted per arrow) and a line.</summary>
public static class ArrowPrefabs
{
    public const string ARROW = "Navigation Arrow";
    public const string LINE_ARROW = "Line Navigation Arrow";
    private const uint ARROW_COLOUR = 0xF4F1EA;

    public static void Register()
    {
        if (!PrefabRegistry.Contains(ARROW)) PrefabRegistry.Register(ARROW, BuildArrow);
        if (!PrefabRegistry.Contains(LINE_ARROW)) PrefabRegistry.Register(LINE_ARROW, BuildLineArrow);
    }

    private static GameObject BuildArrow()
    {
        var root = new GameObject(ARROW);
        // Floats a little in front of the character, pointing along +Z.
        var head = PieceBuilder.Box(root, "Head", new Vector3(0.5f, 0.06f, 0.5f), new Vector3(0f, 0.08f, 1.6f), ARROW_COLOUR);
        head.transform.localRotation = Quaternion.Euler(0f, 45f, 0f);
        PieceBuilder.Box(head, "Shaft", new Vector3(0.45f, 1f, 1.2f), new Vector3(-0.45f, 0f, -0.45f), ARROW_COLOUR).transform.localRotation = Quaternion.Euler(0f, -45f, 0f);
        return root;
    }

    private static GameObject BuildLineArrow()
    {
        var root = new GameObject(LINE_ARROW);
        var line = new GameObject("Line");
        line.transform.SetParent(root.transform, false);
        var renderer = line.AddComponent<LineRenderer>();
        renderer.startWidth = 0.35f;
        renderer.endWidth = 0.1f;
        renderer.tint = new Color(1f, 0.93f, 0.7f, 1f);
        renderer.alpha = 0f;
        return root;
    }
}
