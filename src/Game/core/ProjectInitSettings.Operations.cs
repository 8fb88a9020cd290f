namespace Kestrune;

// The calls into the modules; the lists themselves are the data half.
public partial class ProjectInitSettings
{
    /// Core modules first, then the others, each list in array order.
    public void Initialise(Initialiser initialiser)
    {
        for (int i = 0; i < coreModules.Length; i++) coreModules[i]?.CreateComponent(initialiser);
        for (int i = 0; i < initModules.Length; i++) initModules[i]?.CreateComponent(initialiser);
    }

    public void StartInit(Initialiser initialiser)
    {
        for (int i = 0; i < coreModules.Length; i++) coreModules[i]?.StartInit(initialiser);
        for (int i = 0; i < initModules.Length; i++) initModules[i]?.StartInit(initialiser);
    }
}
