namespace Kestrune;

/// The start-up module lists: core modules always run before the others, each list in order.
/// This half is the data; the start-up code adds the calls into the modules.
public partial class ProjectInitSettings
{
    public InitModule[] coreModules = [];
    public InitModule[] initModules = [];

    public InitModule[] CoreModules => coreModules;

    public InitModule[] InitModules => initModules;
}
