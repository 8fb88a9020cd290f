/*
 * Builds two pickable items in code and registers their builder methods by name. Each builder
 * assembles a tagged root from simple shapes, adds the drop behaviour and gives it a trigger
 * collider. The behaviour's references are filled in here, so a new part that it relies on must be
 * assigned in the builder too.
 */
using Engine.Rendering;
using Kestrune.LevelSystem;

namespace Kestrune.Brakmor;

/// <summary>The heal pack and weapon card templates the drop settings and the weapon roster name.</summary>
public static class DropPrefabs
{
    public const string ITEM_TAG = "Item";
    public const string HEAL_PACK = "HealPack";
    public const string WEAPON_CARD = "WeaponCard";

    private const uint HEAL_BODY = 0xF4F1EA;
    private const uint HEAL_CROSS = 0xD6453D;
    private const uint CARD_BACK = 0x2E3A52;
    private const uint CARD_FACE = 0xF4F1EA;
    private const uint CARD_GLOW = 0xF2C14E;

    public static void Register()
    {
        // A name that is already registered keeps its template, so Register can be called
        // repeatedly.
        if (!PrefabRegistry.Contains(HEAL_PACK)) PrefabRegistry.Register(HEAL_PACK, BuildHealPack);
        if (!PrefabRegistry.Contains(WEAPON_CARD)) PrefabRegistry.Register(WEAPON_CARD, BuildWeaponCard);
    }

    private static GameObject BuildHealPack()
    {
        var root = PieceBuilder.Root(HEAL_PACK, "Interactable");
        root.tag = ITEM_TAG;
        PieceBuilder.Box(root, "Box", new Vector3(0.6f, 0.4f, 0.6f), new Vector3(0f, 0.2f, 0f), HEAL_BODY, shadow: true);
        // The box is 0.4 high and centred at 0.2, so its top lies at 0.4. The bars are 0.05 thick
        // around 0.42 and span 0.395 to 0.445, which sinks them slightly into the lid and leaves
        // no gap.
        PieceBuilder.Box(root, "CrossA", new Vector3(0.42f, 0.05f, 0.14f), new Vector3(0f, 0.42f, 0f), HEAL_CROSS);
        PieceBuilder.Box(root, "CrossB", new Vector3(0.14f, 0.05f, 0.42f), new Vector3(0f, 0.42f, 0f), HEAL_CROSS);
        var item = root.AddComponent<HealDropBehaviour>();
        // BaseDropBehaviour switches this collider off when a throw starts; with triggerRef left
        // null, SetTrigger would do nothing and the trigger would stay active in flight.
        item.triggerRef = PieceBuilder.Collider(root, new Vector3(0.9f, 1f, 0.9f), new Vector3(0f, 0.5f, 0f), trigger: true);
        return root;
    }

    private static GameObject BuildWeaponCard()
    {
        var root = PieceBuilder.Root(WEAPON_CARD, "Interactable");
        root.tag = ITEM_TAG;
        var card = PieceBuilder.Box(root, "Card", new Vector3(0.5f, 0.7f, 0.06f), new Vector3(0f, 0.6f, 0f), CARD_BACK, shadow: true);
        PieceBuilder.Box(card, "Face", new Vector3(0.8f, 0.55f, 0.5f), new Vector3(0f, 0.05f, -0.6f), CARD_FACE);
        // The card scales its glow as a whole (to 7), so the disc sits under a holder of scale 1.
        var glow = new GameObject("Glow") { layer = root.layer };
        glow.transform.SetParent(root.transform, false);
        PieceBuilder.Cylinder(glow, "Disc", 0.12f, 0.01f, new Vector3(0f, 0.02f, 0f), CARD_GLOW);
        var item = root.AddComponent<WeaponCardDropBehaviour>();
        item.particleObject = glow;
        // Centred at half its height of 1.2, the trigger reaches from the root's level up past the
        // card, whose top is at 0.95.
        item.triggerRef = PieceBuilder.Collider(root, new Vector3(0.9f, 1.2f, 0.9f), new Vector3(0f, 0.6f, 0f), trigger: true);
        return root;
    }
}
