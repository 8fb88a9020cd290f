namespace Kestrune;

/// Where a key's value lives: its type and the position in that type's array.
public class SettingInfo
{
    public PrefsSettings.Key key;
    public PrefsSettings.FieldType fieldType;
    public int index;
}
