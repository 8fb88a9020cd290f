namespace Kestrune;

// The calls into the modules; the lists themselves are the data half.
public partial class ProjectInitSettings
{
    /// Core modules first, then the others, each list in array order. A module that fails is
    /// logged by name and the rest are still created: one fault must not cost sound and controls.
    public void Initialise(Initialiser initialiser)
    {
        for (int i = 0; i < coreModules.Length; i++) Create(coreModules[i], initialiser);
        for (int i = 0; i < initModules.Length; i++) Create(initModules[i], initialiser);
    }

    public void StartInit(Initialiser initialiser)
    {
        for (int i = 0; i < coreModules.Length; i++) coreModules[i]?.StartInit(initialiser);
        for (int i = 0; i < initModules.Length; i++) initModules[i]?.StartInit(initialiser);
    }

    static void Create(InitModule? module, Initialiser initialiser)
    {
        if (module == null) return;
        try { module.CreateComponent(initialiser); }
        catch (Exception e)
        {
            Debug.LogError(Initialiser.LOG_TAG + "Module " + module.moduleName + " failed to start: " + e.GetType().Name + ": " + e.Message);
        }
    }
}
