/*
 * Builds the object tree of the loading screen and returns the LoadingGraphics that drives it.
 * Build lays down a full-screen gradient, then an art group with the emblem, title and progress
 * bar, then the message. Later siblings are drawn over earlier ones, so the order of the calls is
 * the order of the layers. The references set at the end are the parts LoadingGraphics animates
 * and fades.
 */
using Engine.UI;

namespace Kestrune;

/// Builds the loading screen: the game's title art made in code over a dark gradient.
public static class LoadingScreen
{
    static readonly Color Night = Color.FromHex(0x151A26);
    static readonly Color Dusk = Color.FromHex(0x2E3A59);
    static readonly Color Bone = Color.FromHex(0xF4EBD9);
    static readonly Color Amber = Color.FromHex(0xF2A33A);
    static readonly Color Teal = Color.FromHex(0x2BB3A3);

    public static LoadingGraphics Build()
    {
        // Sorting order 700 stays below the consent dialog at 800, which has to be answered while
        // this screen is up.
        var root = UiBuild.Canvas("Loading Screen", 700);
        var graphics = root.gameObject.AddComponent<LoadingGraphics>();

        // Full screen and a raycast target, so nothing behind it can be pressed while loading.
        var background = UiBuild.Image(UiBuild.Stretch(UiBuild.Node("Background", root)), SpriteFactory.Gradient(Dusk, Night), Color.white, raycastTarget: true);

        // The message hangs on the root and not on this group, because LoadingGraphics fades its
        // text separately and would otherwise dim it twice.
        var art = UiBuild.Stretch(UiBuild.Node("Art", root));
        var artGroup = art.gameObject.AddComponent<CanvasGroup>();
        // Presses pass through the art to the background, which takes them.
        artGroup.blocksRaycasts = false;

        var glow = BuildEmblem(art, 640);
        BuildTitle(art, 1030);

        var bar = UiBuild.At(UiBuild.Node("Progress", art), 0, 1600, 640, 16);
        UiBuild.Image(bar, SpriteFactory.White(), new Color(1f, 1f, 1f, 0.12f));
        var fill = UiBuild.Stretch(UiBuild.Node("Fill", bar));
        var fillImage = UiBuild.Image(fill, SpriteFactory.White(), Amber);
        // Filled makes fillAmount set the visible share of the image: 0.5 shows 320 of the bar's
        // 640 units.
        fillImage.type = Image.Type.Filled;
        fillImage.fillMethod = Image.FillMethod.Horizontal;
        fillImage.fillAmount = 0f;

        var message = UiBuild.Label(root, "Loading Text", LoadingGraphics.FIRST_MESSAGE, 48, Bone);
        UiBuild.At(message.rectTransform, 0, 1680, 800, 80);

        graphics.loadingText = message;
        graphics.backgroundImage = background;
        graphics.artGroup = artGroup;
        graphics.progressFill = fillImage;
        graphics.emblemGlow = glow;
        return graphics;
    }

    // A round seal: a soft glow, an amber ring, a dark disc and a bone-white star with two
    // teal sparks, the game's mark.
    static Image BuildEmblem(RectTransform parent, float y)
    {
        // LoadingGraphics swings this alpha by 0.12 around 0.22, from 0.10 to 0.34, so a different
        // start value here would jump on its first update.
        var glow = UiBuild.Image(UiBuild.At(UiBuild.Node("Emblem Glow", parent), 0, y, 560, 560), SpriteFactory.Circle(256), new Color(Teal.r, Teal.g, Teal.b, 0.22f));
        UiBuild.Image(UiBuild.At(UiBuild.Node("Emblem Ring", parent), 0, y, 420, 420), SpriteFactory.Ring(256, 18), Amber);
        // Covers the middle of the 420 ring and leaves a rim 30 wide around it; each further layer
        // is smaller, so the ones below still show.
        UiBuild.Image(UiBuild.At(UiBuild.Node("Emblem Disc", parent), 0, y, 360, 360), SpriteFactory.Circle(256), Night);
        UiBuild.Image(UiBuild.At(UiBuild.Node("Emblem Inner Ring", parent), 0, y, 300, 300), SpriteFactory.Ring(256, 6), new Color(Teal.r, Teal.g, Teal.b, 0.8f));
        var star = UiBuild.Image(UiBuild.At(UiBuild.Node("Emblem Star", parent), 0, y, 200, 200), SpriteFactory.Icon(IconKind.Star, 128), Bone);
        star.preserveAspect = true;
        UiBuild.Image(UiBuild.At(UiBuild.Node("Emblem Spark L", parent), -250, y - 150, 44, 44), SpriteFactory.Circle(64), Teal);
        UiBuild.Image(UiBuild.At(UiBuild.Node("Emblem Spark R", parent), 250, y + 150, 30, 30), SpriteFactory.Circle(64), Teal);
        // The glow is the one emblem part that is animated by itself, so the caller needs its
        // reference.
        return glow;
    }

    static void BuildTitle(RectTransform parent, float y)
    {
        // Added before the title so that the title covers it, and shifted by 8 and 10 so that an
        // edge shows.
        var shadow = UiBuild.Label(parent, "Title Shadow", "Marrowind", 168, new Color(0f, 0f, 0f, 0.45f));
        UiBuild.At(shadow.rectTransform, 8, y + 10, 1040, 220);
        var title = UiBuild.Label(parent, "Title", "Marrowind", 168, Bone);
        UiBuild.At(title.rectTransform, 0, y, 1040, 220);

        // Rule and tagline are placed relative to y, so they move with the title: for y = 1030
        // they sit at 1170 and 1230.
        UiBuild.Image(UiBuild.At(UiBuild.Node("Title Rule", parent), 0, y + 140, 520, 8), SpriteFactory.White(), Amber);
        var tagline = UiBuild.Label(parent, "Tagline", "ROOM BY ROOM", 40, new Color(Bone.r, Bone.g, Bone.b, 0.7f));
        UiBuild.At(tagline.rectTransform, 0, y + 200, 800, 60);
    }
}
