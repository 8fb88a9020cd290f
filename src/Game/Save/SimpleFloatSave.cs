/*
 * Holds one float as a save record; its text form ignores the machine's culture.
 */
namespace Kestrune;

public class SimpleFloatSave : ISaveObject
{
    public float value;

    public float Value { get => value; set => this.value = value; }

    public void Flush() { }

    public override string ToString() => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
