/*
 * Builds the demo list by reflection: each concrete IDemo in this assembly is created through its
 * parameterless constructor and sorted by name, so a new demo needs no registration.
 */
namespace Desktop.Demos;

/// <summary>Finds the reference scenes compiled into the executable.</summary>
public static class DemoCatalog
{
    public static IReadOnlyList<IDemo> All() => typeof(DemoCatalog).Assembly.GetTypes()
        .Where(t => typeof(IDemo).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
        .Select(t => (IDemo)Activator.CreateInstance(t)!)
        .OrderBy(d => d.Name, StringComparer.Ordinal)
        .ToList();

    /// <summary>
    /// Matches the exact, case-sensitive name and gives null when nothing fits; each call builds
    /// new instances of the demos.
    /// </summary>
    public static IDemo? Find(string name) => All().FirstOrDefault(d => d.Name == name);
}
