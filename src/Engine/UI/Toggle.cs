/*
 * Holds one on/off state that clicks and the isOn setter change through Set, which asks the group
 * for permission, then updates the graphic and listeners. ForceOff is the group's way in and skips
 * that permission check, so the group can switch this toggle off while another comes on.
 */
namespace Engine.UI;

/// <summary>An on/off switch: clicking flips isOn, shows or hides its graphic and raises onValueChanged.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    public sealed class ToggleEvent : UIEvent<bool> { }

    bool _isOn;
    ToggleGroup? _group;

    public ToggleEvent onValueChanged { get; set; } = new();

    /// <summary>Shown when on (the check mark).</summary>
    public Graphic? graphic;

    public ToggleGroup? group
    {
        get => _group;
        set { _group?.UnregisterToggle(this); _group = value; _group?.RegisterToggle(this); if (_isOn) _group?.NotifyToggleOn(this); }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // Refuses to switch off the group's last lit toggle: with A on, B off and allowSwitchOff
        // false, clicking A returns here, with no event.
        if (!value && _group is not null && !_group.allowSwitchOff && _group.IsOnlyOn(this)) return;
        _isOn = value;
        // _isOn is already set, and the others' listeners hear false before this toggle's hear
        // true.
        if (value) _group?.NotifyToggleOn(this);
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    /// <summary>Turned off by its group when another toggle comes on.</summary>
    internal void ForceOff()
    {
        if (!_isOn) return;
        _isOn = false;
        ShowGraphic();
        onValueChanged.Invoke(false);
    }

    void ShowGraphic()
    {
        if (graphic != null) graphic.CrossFadeAlpha(_isOn ? 1f : 0f, 0f, true);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (!isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }
}
