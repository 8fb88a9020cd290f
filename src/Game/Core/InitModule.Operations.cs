namespace Kestrune;

// The operations half of the start-up module; the data half lives with the content records.
public abstract partial class InitModule
{
    /// Creates the module's service; runs when the start-up component is created.
    public abstract void CreateComponent(Initialiser initialiser);

    /// Runs in the start step; no module of the game needs it yet.
    public virtual void StartInit(Initialiser initialiser) { }
}
