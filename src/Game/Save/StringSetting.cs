/*
 * Starts a string setting with default and current value both non-null.
 */
namespace Kestrune;

public class StringSetting : GenericSetting<string>
{
    public StringSetting()
    {
        defaultValue = "";
        value = "";
    }
}
