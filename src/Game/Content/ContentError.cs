namespace Kestrune;

/// What went wrong with a data asset: the file, the member at fault (none for the whole file)
/// and why.
public sealed record ContentError(string Path, string? Member, string Message)
{
    public override string ToString() => Member == null ? Path + ": " + Message : Path + ", member '" + Member + "': " + Message;
}
