namespace Kestrune;

/// A data asset that could not be loaded; carries the file and the member at fault.
public sealed class ContentException : Exception
{
    public ContentException(ContentError error, Exception? inner = null) : base(error.ToString(), inner) { Error = error; }

    public ContentError Error { get; }
}
