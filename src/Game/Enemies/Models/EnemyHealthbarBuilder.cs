using Engine.UI;

namespace Kestrune.Brakmor;

/// <summary>The enemies' floating health bar: a small world-space canvas with a fill, a lagging mask and a level badge.</summary>
public static class EnemyHealthbarBuilder
{
    public static readonly Vector3 OFFSET = new(0f, 2.9f, 0f);

    private static readonly Color Back = new(0.08f, 0.08f, 0.1f, 0.85f);
    private static readonly Color Mask = new(1f, 1f, 1f, 0.9f);

    /// <summary>Adds the bar under <paramref name="root"/> and the behaviour that drives it.</summary>
    public static HealthbarBehaviour Build(GameObject root)
    {
        var bar = new GameObject("Healthbar", typeof(RectTransform));
        bar.transform.SetParent(root.transform, false);
        var canvas = bar.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.faceCamera = true;
        var rt = (RectTransform)bar.transform;
        rt.sizeDelta = new Vector2(130f, 22f);
        rt.localScale = new Vector3(0.011f);
        rt.localPosition = OFFSET;
        var group = bar.AddComponent<CanvasGroup>();

        var background = Fill(rt, "Background", Back);
        background.type = Image.Type.Simple;
        var mask = Fill(rt, "Mask", Mask);
        var fill = Fill(rt, "Fill", Color.white);

        var shield = UiBuild.Node("Shield", rt);
        shield.anchorMin = shield.anchorMax = new Vector2(0f, 0.5f);
        shield.sizeDelta = new Vector2(30f, 30f);
        shield.anchoredPosition = new Vector2(-18f, 0f);
        var shieldImage = UiBuild.Image(shield, SpriteFactory.Circle(64), Color.white);
        var label = UiBuild.Label(shield, "Level", "", 20, Color.white);
        UiBuild.Stretch((RectTransform)label.transform);

        var behaviour = root.AddComponent<HealthbarBehaviour>();
        behaviour.healthBarTransform = rt;
        behaviour.healthbarOffset = OFFSET;
        behaviour.healthBarCanvasGroup = group;
        behaviour.healthFillImage = fill;
        behaviour.maskFillImage = mask;
        behaviour.healthText = label;
        behaviour.shieldImage = shieldImage;
        // Shown once the enemy wakes (its Initialise): the room stands behind the menu with its enemies asleep,
        // and their bars must not hang over the menu's close view.
        bar.SetActive(false);
        return behaviour;
    }

    private static Image Fill(RectTransform parent, string name, Color color)
    {
        var node = UiBuild.Stretch(UiBuild.Node(name, parent));
        var image = UiBuild.Image(node, SpriteFactory.White(), color);
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillAmount = 1f;
        return image;
    }
}
