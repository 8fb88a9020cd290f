/*
 * Keeps listeners in a list but invokes from an array copy, rebuilt only after a change, so
 * listeners can edit the list mid-invoke and repeated invokes copy nothing.
 */
namespace Engine.UI;

/// <summary>A list of callbacks taking one value (a toggle's new state, a scroll position).</summary>
public class UIEvent<T>
{
    readonly List<Action<T>> _listeners = new(2);
    Action<T>[] _snapshot = Array.Empty<Action<T>>();
    bool _changed;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> call) { ArgumentNullException.ThrowIfNull(call); _listeners.Add(call); _changed = true; }
    public void RemoveListener(Action<T> call) { if (_listeners.Remove(call)) _changed = true; }
    public void RemoveAllListeners() { _listeners.Clear(); _changed = true; }

    public void Invoke(T value)
    {
        if (_changed) { _snapshot = _listeners.ToArray(); _changed = false; }
        // The local keeps this loop on its own array if a nested Invoke replaces _snapshot.
        var s = _snapshot;
        for (int i = 0; i < s.Length; i++)
        {
            try { s[i](value); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
