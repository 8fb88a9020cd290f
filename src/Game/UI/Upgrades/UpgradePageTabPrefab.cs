/*
 * Place fills each tab slot the menu has and stores the finished tab back on the menu, so a menu
 * without a slot keeps its tab field as it was. Both tabs come from the same generic Build, which
 * differs by component type, label and icon alone. Build lays out the background, icon, label and
 * badge first and adds the tab component last, when the parts it must point to exist.
 */
using Engine.UI;

namespace Kestrune.Brakmor;

/// Builds the two upgrade tabs into the main menu's tab slots.
public static class UpgradePageTabPrefab
{
    public const string CHARACTER_LABEL = UICharactersPanelPrefab.TITLE;
    public const string WEAPON_LABEL = UIWeaponPagePrefab.TITLE;

    public static void Place(UIMainMenu menu)
    {
        if (menu.characterTabSlot != null) menu.characterTab = Build<CharacterTab>(menu.characterTabSlot, CHARACTER_LABEL, IconKind.Heart);
        if (menu.weaponTabSlot != null) menu.weaponTab = Build<WeaponTab>(menu.weaponTabSlot, WEAPON_LABEL, IconKind.Star);
    }

    private static T Build<T>(RectTransform slot, string label, IconKind icon) where T : UpgradePageTab, new()
    {
        UpgradeUiParts.RegisterGlyphs();
        var rt = UiBuild.Stretch(UiBuild.Node(typeof(T).Name, slot));
        var background = UiBuild.Image(rt, SpriteFactory.RoundedPanel(40), Color.white, raycastTarget: true);
        background.type = Image.Type.Sliced;
        rt.gameObject.AddComponent<CanvasGroup>();
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = background;

        UiBuild.Image(UpgradeUiParts.Place(UiBuild.Node("Icon", rt), 0f, 95f, 110f, 110f), SpriteFactory.Icon(icon, 128), Color.white);
        UpgradeUiParts.Label(rt, "Label", label, 52, Color.white, 0f, 190f, 220f, 70f);

        var badge = UpgradeUiParts.Place(UiBuild.Node("Notification", rt), 105f, 15f, 64f, 64f);
        UiBuild.Image(badge, SpriteFactory.Circle(64), PageBuild.Coral);
        UpgradeUiParts.Label(badge, "Mark", "!", 46, Color.white, 0f, 32f, 64f, 64f);
        // Starts hidden; the tab receives this object below as its notification mark.
        badge.gameObject.SetActive(false);

        var tab = rt.gameObject.AddComponent<T>();
        tab.tabImage = background;
        tab.defaultColor = UpgradeUiParts.Navy;
        tab.notificationColor = PageBuild.Teal;
        tab.disabledColor = PageBuild.Muted;
        tab.notificationObject = badge.gameObject;
        // The image was created white, so the default tint is set here for the first frame.
        background.color = tab.defaultColor;
        return tab;
    }
}
