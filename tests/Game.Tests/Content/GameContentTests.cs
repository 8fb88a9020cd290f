/*
 * Loads the game's real settings and checks values that the rest of the game relies on. Most tests
 * read the repository's content folder through the shared loader field; the first uses the copy
 * beside the binaries. The easing and preference tests go on to hand the loaded asset to its
 * static consumer, Ease or PrefsSettings. The start-up test reads its JSON directly and uses the
 * loader only for the assets named in it.
 */
using System.Text.Json;
using Game.Tests.Save;
using Kestrune;

namespace Game.Tests.Content;

/// The game's own settings assets in content/settings.
[Collection(EngineHostCollection.Name)]
public sealed class GameContentTests
{
    readonly ContentLoader loader = new(ContentFolder.RepositoryContent());

    [Fact]
    public void The_default_loader_finds_the_content_copied_beside_the_binaries()
    {
        // The bare name "ScreenSettings" also proves that the search goes into subfolders. The
        // error text is passed as the assertion message, so a failed load explains itself.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), ContentLoader.DefaultRoot);
        Assert.True(new ContentLoader(ContentLoader.DefaultRoot).TryLoad<ScreenSettings>("ScreenSettings", out _, out var error), error?.ToString());
    }

    [Fact]
    public void Screen_settings_load()
    {
        var screen = loader.LoadRequired<ScreenSettings>("settings/ScreenSettings");
        Assert.Equal(AllowedFrameRates.Rate60, screen.defaultFrameRate);
        Assert.Equal(-1, screen.sleepTimeout);
    }

    [Fact]
    public void BackOutLight_rises_from_zero_to_one_with_a_mild_overshoot()
    {
        var easing = loader.LoadRequired<EasingSettings>("settings/EasingSettings");
        var light = Assert.Single(easing.CustomEasingFunctions, e => e.Name == "BackOutLight");
        var curve = light.easingCurve;
        Assert.Equal(0f, curve.Evaluate(0f));
        // The end is taken from the last key's time, so this check does not assume that the curve
        // ends at 1.
        Assert.Equal(1f, curve.Evaluate(curve[curve.length - 1].time));

        float peak = 0f, previous = 0f;
        // Turns false at the first falling sample and stays so; after that every sample must be
        // lower than the one before. For example 0.9, 1.05, 1.0 passes, but a following 1.0 or
        // 1.01 fails.
        bool rising = true;
        for (int i = 1; i <= 100; i++)
        {
            float v = curve.Evaluate(i / 100f);
            if (v < previous) rising = false;
            else Assert.True(rising, "the curve rises again after settling");
            peak = MathF.Max(peak, v);
            previous = v;
        }
        // The highest sample must exceed the end value of 1 by between 2 and 12 percent.
        Assert.InRange(peak, 1.02f, 1.12f);

        Ease.Initialise(easing.CustomEasingFunctions);
        var registered = Ease.GetCustomEasingFunction("BackOutLight");
        Assert.Equal(0f, registered.Interpolate(0f));
        Assert.Equal(1f, registered.Interpolate(1f), 5);
    }

    [Fact]
    public void Preference_defaults_come_from_the_asset()
    {
        using var dir = new TempFolder();
        using var host = GameHost.Headless(0, dir.Path);
        // Reloading after the host is pointed at an empty temporary folder keeps earlier saved
        // values from hiding the asset's defaults.
        PlayerPrefs.Reload();
        try
        {
            loader.LoadRequired<PrefsSettings>("settings/PrefsSettings").Initialise();
            Assert.True(PrefsSettings.GetBool(PrefsSettings.Key.Vibration));
            Assert.Equal(1f, PrefsSettings.GetFloat(PrefsSettings.Key.Volume));
        }
        finally
        {
            // The settings reference is static and would outlive the test, so it is cleared even
            // when an assertion fails.
            PrefsSettings.prefsSettings = null;
            PlayerPrefs.Reload();
        }
    }

    [Fact]
    public void Start_up_lists_name_their_module_classes_and_their_settings_assets_exist()
    {
        string path = Path.Combine(loader.Root, "settings", "ProjectInitSettings.json");
        // JsonDocument rejects comments and trailing commas by default, so both have to be allowed
        // here.
        using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var core = doc.RootElement.GetProperty("coreModules").EnumerateArray().Select(m => m.GetProperty("$type").GetString()!).ToArray();
        // The order is checked too, and the lookups below depend on it: index 0 is the tween
        // module and index 1 the preferences module.
        Assert.Equal(["TweenInitModule", "PrefsInitModule", "FloatingMessageInitModule"], core);

        Assert.NotNull(loader.LoadRequired<EasingSettings>(doc.RootElement.GetProperty("coreModules")[0].GetProperty("easingSettings").GetString()!));
        Assert.NotNull(loader.LoadRequired<PrefsSettings>(doc.RootElement.GetProperty("coreModules")[1].GetProperty("prefsSettings").GetString()!));
    }
}
