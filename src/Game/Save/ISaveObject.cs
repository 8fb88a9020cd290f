namespace Kestrune;

/// A record kept in the global save. Flush copies data cached elsewhere into the stored fields
/// right before the record is turned into JSON.
public interface ISaveObject
{
    void Flush();
}
