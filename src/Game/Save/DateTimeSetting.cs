namespace Kestrune;

/// A date and time held as text.
public class DateTimeSetting : GenericSetting<string>
{
    public DateTimeSetting()
    {
        defaultValue = "";
        value = "";
    }
}
