/*
 * Holds one bool as a save record, with nothing to gather on Flush.
 */
namespace Kestrune;

public class SimpleBoolSave : ISaveObject
{
    public bool value;

    public bool Value { get => value; set => this.value = value; }

    public void Flush() { }

    public override string ToString() => value.ToString();
}
