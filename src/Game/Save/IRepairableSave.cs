namespace Kestrune;

/// A record whose stored values can fall outside what a running game can hold (a damaged or
/// hand-edited file). Repair puts them back in range after the record is read and says what it
/// changed; none when nothing was wrong.
public interface IRepairableSave
{
    string? Repair();
}
