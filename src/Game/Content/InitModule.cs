namespace Kestrune;

/// A start-up module: a data asset that creates one game-wide service. In content files each
/// module names its class with "$type". This half is the data; the start-up code adds the
/// operations the start-up component calls.
public abstract partial class InitModule
{
    /// Shown in the editor only; each module class sets its own in its constructor.
    public string moduleName = "Default Module";
}
