using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

/// The upgrade pages over the menu of a fresh profile, opened with --dev-page (screenshots kept as artifacts).
public class UpgradePagesWindowTests
{
    [WindowTheory]
    // The selected first character's card in its orange frame.
    [InlineData("UICharactersPanel", 36, 450, 42, 800, 0xF2, 0xA3, 0x3A)]
    // The shotgun's card on its rare blue.
    [InlineData("UIWeaponPage", 262, 440, 428, 600, 0x3D, 0x8B, 0xFF)]
    // The bar's filled part in teal.
    [InlineData("UICharacterSuggestion", 112, 618, 150, 646, 0x2B, 0xB3, 0xA3)]
    public void Each_upgrade_page_opens_over_the_menu_with_its_cards_drawn(string page, int x0, int y0, int x1, int y1, int r, int g, int b)
    {
        var (png, run) = WindowShot.TakeOn($"page-{page}.png", $"Page {page} opened", 200, "--ads", "watch", "--dev-page", page, "--dev-trace");

        Assert.DoesNotContain("has no glyph", run.Output + run.Errors);
        Assert.DoesNotContain("Error", run.Errors);
        int hit = 0, n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = png[x, y];
                if (Math.Abs(p.R - r) < 40 && Math.Abs(p.G - g) < 40 && Math.Abs(p.B - b) < 40) hit++;
                n++;
            }
        Assert.True(hit > n * 0.5, $"{page}: {hit} of {n} pixels in the expected colour");
    }
}
