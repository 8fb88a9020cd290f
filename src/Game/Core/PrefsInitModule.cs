namespace Kestrune;

/// Installs the preference settings and loads every preference key.
[RegisterModule("Core/Prefs Settings", core: true)]
public sealed class PrefsInitModule : InitModule
{
    public PrefsSettings? prefsSettings;

    public PrefsInitModule() { moduleName = "Prefs Settings"; }

    public override void CreateComponent(Initialiser initialiser)
    {
        if (prefsSettings == null)
        {
            Debug.LogError(Initialiser.LOG_TAG + "Prefs settings are missing!");
            return;
        }
        prefsSettings.Initialise();
        // The labels' language is a preference too.
        Strings.LoadPreferredLanguage();
    }
}
