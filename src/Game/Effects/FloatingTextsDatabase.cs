namespace Kestrune;

/// The floating-text styles by name with their templates.
public sealed class FloatingTextsDatabase
{
    public FloatingTextCase[] floatingTextCases = [];
}
