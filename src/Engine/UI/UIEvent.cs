namespace Engine.UI;

/// <summary>A list of callbacks a widget invokes (a button's click). Listeners may add or remove listeners
/// while it is being invoked; the change applies from the next invoke.</summary>
public class UIEvent
{
    readonly List<Action> _listeners = new(2);
    Action[] _snapshot = Array.Empty<Action>();
    bool _changed;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action call) { ArgumentNullException.ThrowIfNull(call); _listeners.Add(call); _changed = true; }
    public void RemoveListener(Action call) { if (_listeners.Remove(call)) _changed = true; }
    public void RemoveAllListeners() { _listeners.Clear(); _changed = true; }

    public void Invoke()
    {
        if (_changed) { _snapshot = _listeners.ToArray(); _changed = false; }
        var s = _snapshot;
        for (int i = 0; i < s.Length; i++)
        {
            try { s[i](); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
