using System.Text;
using Engine.Input;

namespace Kestrune;

/// The player's keys, one per action, kept in the preferences as text ("MoveUp=W;MoveDown=S;…"). A key serves
/// one action only: binding one that another action holds is refused, as are the keys with fixed roles (the
/// arrows steer, Escape goes back, Enter, Space and Tab work the menus, F11 and F12 belong to the window) and
/// the mouse. Stored text that does not read back gives the defaults.
public static class KeyBindings
{
    public static readonly KeyAction[] Actions = Enum.GetValues<KeyAction>();

    static readonly KeyCode[] defaults = [KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D, KeyCode.P];

    static readonly KeyCode[] reserved =
    [
        KeyCode.None, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Escape,
        KeyCode.Return, KeyCode.KeypadEnter, KeyCode.Space, KeyCode.Tab, KeyCode.F11, KeyCode.F12,
        KeyCode.LeftAlt, KeyCode.RightAlt, KeyCode.LeftMeta, KeyCode.RightMeta,
        KeyCode.Mouse0, KeyCode.Mouse1, KeyCode.Mouse2,
    ];

    static readonly KeyCode[] keys = (KeyCode[])defaults.Clone();

    /// Raised after a binding changed (the settings list redraws).
    public static event SimpleCallback? OnChanged;

    public static KeyCode Get(KeyAction action) => keys[(int)action];

    public static KeyCode Default(KeyAction action) => defaults[(int)action];

    public static bool IsReserved(KeyCode key) => Array.IndexOf(reserved, key) >= 0;

    /// The action holding the key, or none.
    public static KeyAction? HolderOf(KeyCode key)
    {
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] == key) return (KeyAction)i;
        return null;
    }

    public enum RebindResult { Bound, Unchanged, Reserved, Taken }

    /// Binds the key to the action unless it is reserved or another action holds it (<paramref name="holder"/>).
    public static RebindResult TryRebind(KeyAction action, KeyCode key, out KeyAction? holder)
    {
        holder = HolderOf(key);
        if (IsReserved(key) || !Enum.IsDefined(key)) return RebindResult.Reserved;
        if (holder == action) return RebindResult.Unchanged;
        if (holder != null) return RebindResult.Taken;
        keys[(int)action] = key;
        Store();
        return RebindResult.Bound;
    }

    /// Every action back to its default key.
    public static void Reset()
    {
        Array.Copy(defaults, keys, keys.Length);
        Store();
    }

    /// Reads the stored keys (the defaults for anything missing or not valid) and hands them to the input.
    public static void Load()
    {
        if (!TryParse(PrefsSettings.GetStringOr(PrefsSettings.Key.KeyBindings, ""), keys))
            Array.Copy(defaults, keys, keys.Length);
        Apply();
    }

    /// "MoveUp=W;MoveDown=S;MoveLeft=A;MoveRight=D;Pause=P".
    public static string Format(IReadOnlyList<KeyCode> bound)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < Actions.Length; i++)
        {
            if (i > 0) sb.Append(';');
            sb.Append(Actions[i]).Append('=').Append(bound[i]);
        }
        return sb.ToString();
    }

    /// Parses stored text into <paramref name="into"/>; false (leaving it as it was) when the text is empty,
    /// names an unknown action or key, binds a reserved key, or gives one key to two actions. Actions not
    /// named keep their defaults.
    public static bool TryParse(string text, KeyCode[] into)
    {
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parsed = (KeyCode[])defaults.Clone();
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0) return false;
            if (!Enum.TryParse(part[..eq], false, out KeyAction action) || !Enum.IsDefined(action)) return false;
            if (!Enum.TryParse(part[(eq + 1)..], false, out KeyCode key) || !Enum.IsDefined(key) || IsReserved(key)) return false;
            if (int.TryParse(part[(eq + 1)..], out _) || int.TryParse(part[..eq], out _)) return false;
            parsed[(int)action] = key;
        }
        for (int i = 0; i < parsed.Length; i++)
            for (int j = i + 1; j < parsed.Length; j++)
                if (parsed[i] == parsed[j]) return false;
        Array.Copy(parsed, into, parsed.Length);
        return true;
    }

    static void Store()
    {
        if (PrefsSettings.prefsSettings != null) PrefsSettings.SetString(PrefsSettings.Key.KeyBindings, Format(keys));
        Apply();
        OnChanged?.Invoke();
    }

    static void Apply()
    {
        if (!EngineLoop.HasCurrent) return;
        Input.moveKeys = new MoveKeys(Get(KeyAction.MoveUp), Get(KeyAction.MoveDown), Get(KeyAction.MoveLeft), Get(KeyAction.MoveRight));
        Input.extraBackKey = Get(KeyAction.Pause);
    }
}
