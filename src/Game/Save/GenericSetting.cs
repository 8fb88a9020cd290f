namespace Kestrune;

/// One typed preference: the asset's default and the value in memory.
public class GenericSetting<T>
{
    public T defaultValue = default!;
    public T value = default!;
}
