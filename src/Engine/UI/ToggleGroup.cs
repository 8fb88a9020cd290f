/*
 * Tracks registered toggles and, when one reports itself on, calls ForceOff on the others;
 * ForceOff never calls back into the group, so the loop does not recurse through it.
 */
namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on (tabs).</summary>
public sealed class ToggleGroup : Behaviour
{
    readonly List<Toggle> _toggles = new(4);

    public bool allowSwitchOff;

    internal void RegisterToggle(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void UnregisterToggle(Toggle t) => _toggles.Remove(t);

    internal void NotifyToggleOn(Toggle on)
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (!ReferenceEquals(_toggles[i], on) && _toggles[i].isOn) _toggles[i].ForceOff();
    }

    /// <summary>
    /// Checks only the others, so it is also true when t itself is off.
    /// </summary>
    internal bool IsOnlyOn(Toggle t)
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (!ReferenceEquals(_toggles[i], t) && _toggles[i].isOn) return false;
        return true;
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < _toggles.Count; i++) if (_toggles[i].isOn) return true;
        return false;
    }
}
