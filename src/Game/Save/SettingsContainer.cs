namespace Kestrune;

/// The preference table: one info per key (at the key's value) and the typed value arrays.
public class SettingsContainer
{
    public bool needsUpdate;
    public SettingInfo[] settingInfos = [];
    public BoolSetting[] boolSettings = [];
    public FloatSetting[] floatSettings = [];
    public IntSetting[] intSettings = [];
    public LongSetting[] longSettings = [];
    public StringSetting[] stringSettings = [];
    public DateTimeSetting[] dateTimeSettings = [];
    public DoubleSetting[] doubleSettings = [];
}
