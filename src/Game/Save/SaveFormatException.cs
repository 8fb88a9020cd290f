namespace Kestrune;

/// A save file that is not a save graph this game wrote (damaged, truncated, foreign).
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message, Exception? inner = null) : base(message, inner) { }
}
