namespace Kestrune;

/// Marks a static, parameterless method that forgets what its type keeps in static fields for one game
/// (instances, caches, events, counters). <see cref="RunState.ResetAll"/> calls every marked method.
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class RunResetAttribute : Attribute
{
}
