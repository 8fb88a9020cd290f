/*
 * Holds one int as a save record, with nothing to gather on Flush.
 */
namespace Kestrune;

public class SimpleIntSave : ISaveObject
{
    public int value;

    public int Value { get => value; set => this.value = value; }

    public void Flush() { }

    public override string ToString() => value.ToString();
}
