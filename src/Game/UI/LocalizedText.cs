using Engine.UI;

namespace Kestrune;

/// Keeps a label on its string-table text: set when it wakes and again whenever the language changes.
public sealed class LocalizedText : Behaviour
{
    public string key = "";
    Text? label;
    SimpleCallback? refresh;

    protected override void Awake()
    {
        label = GetComponent<Text>();
        refresh = Refresh;
        Strings.OnLanguageChanged += refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (refresh != null) Strings.OnLanguageChanged -= refresh;
    }

    /// Puts the label on another key of the table (adding the keeper when it has none).
    public static void SetKey(Text label, string key)
    {
        var keeper = label.GetComponent<LocalizedText>() ?? label.gameObject.AddComponent<LocalizedText>();
        keeper.key = key;
        keeper.label = label;
        keeper.Refresh();
    }

    public void Refresh()
    {
        if (label != null && key.Length > 0) label.text = Strings.Get(key);
    }
}
