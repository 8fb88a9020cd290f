using Engine.UI;

namespace Kestrune;

/// Lets world-space controls take touches before the joystick: the joystick asks whether a press was
/// taken and reports each release. With no control registered every press goes to the joystick.
public static class WorldSpaceRaycaster
{
    private static readonly List<IWorldSpaceControl> controls = new();

    public static void Register(IWorldSpaceControl control)
    {
        if (!controls.Contains(control)) controls.Add(control);
    }

    public static void Unregister(IWorldSpaceControl control) => controls.Remove(control);

    [RunReset]
    public static void Clear() => controls.Clear();

    /// True when a world-space control took the press (the most recently registered asks first).
    public static bool Raycast(PointerEventData eventData)
    {
        for (int i = controls.Count - 1; i >= 0; i--)
            if (controls[i].TryTakePress(eventData)) return true;
        return false;
    }

    public static void OnPointerUp(PointerEventData eventData)
    {
        for (int i = controls.Count - 1; i >= 0; i--) controls[i].OnPointerReleased(eventData);
    }
}
