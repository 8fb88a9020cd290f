namespace Kestrune;

/// Marks a start-up module class for the editor's module menu; core modules are listed first.
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RegisterModuleAttribute(string path, bool core = false) : Attribute
{
    public string Path { get; } = path;
    public bool Core { get; } = core;
}
