/*
 * Holds one nullable string as a save record; null prints as "null".
 */
namespace Kestrune;

public class SimpleStringSave : ISaveObject
{
    public string? value;

    public string? Value { get => value; set => this.value = value; }

    public void Flush() { }

    public override string ToString() => value ?? "null";
}
