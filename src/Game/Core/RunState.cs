using System.Reflection;

namespace Kestrune;

/// The one place that forgets a game's static state, so the next game in the same process (a second run,
/// the next test) starts as a fresh process does. Each type registers its reset by marking it
/// <see cref="RunResetAttribute"/>; a new static field belongs in its type's marked reset.
public static class RunState
{
    static MethodInfo[]? resets;

    /// The marked resets, by type name so their order is the same on every run.
    public static IReadOnlyList<MethodInfo> Resets => resets ??= Find();

    /// Runs every registered reset. Call it before a game starts, never during one.
    public static void ResetAll()
    {
        var all = Resets;
        for (int i = 0; i < all.Count; i++) all[i].Invoke(null, null);
    }

    static MethodInfo[] Find()
    {
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var found = typeof(RunState).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(flags))
            .Where(m => m.IsDefined(typeof(RunResetAttribute), false))
            .OrderBy(m => m.DeclaringType!.FullName, StringComparer.Ordinal)
            .ThenBy(m => m.Name, StringComparer.Ordinal)
            .ToArray();
        foreach (var m in found)
            if (m.GetParameters().Length != 0 || m.ContainsGenericParameters)
                throw new InvalidOperationException($"[RunReset] {m.DeclaringType!.Name}.{m.Name} must take no arguments");
        return found;
    }
}
