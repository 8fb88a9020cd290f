/*
 * Polls two input axes on every update and publishes a movement vector of length at most 1
 * together with an active flag. Update does nothing until Initialise or EnableControl has set
 * isEnabled.
 */
using Engine.Input;

namespace Kestrune;

/// Steering from the "Horizontal" and "Vertical" axes: WASD, the arrows, the gamepad's left stick and d-pad.
public sealed class KeyboardControl : Behaviour, IControlBehavior
{
    private const float ACTIVE_THRESHOLD = 0.1f;

    public Vector3 formatInput;
    public bool isInputActive;
    public bool isEnabled;

    public event SimpleCallback? OnInputActivated;

    event SimpleCallback IControlBehavior.OnInputActivated
    {
        add => OnInputActivated += value;
        remove => OnInputActivated -= value;
    }

    public Vector3 FormatedInput => formatInput;
    public bool IsInputActive => isInputActive;

    /// Becomes the active source when the keyboard was chosen; otherwise switches itself off.
    public void Initialise()
    {
        if (Control.InputType != InputType.Keyboard)
        {
            enabled = false;
            return;
        }
        Control.SetControl(this);
        EnableControl();
        isEnabled = true;
    }

    protected override void Update()
    {
        if (!isEnabled) return;
        float h = Input.GetAxis("Horizontal");
        float v = Input.GetAxis("Vertical");
        formatInput = new Vector3(h, 0f, v);
        // Longer vectors only are scaled down: axes (1, 1) become about (0.71, 0, 0.71), while a
        // half-tilted stick keeps its 0.5.
        if (formatInput.LengthSquared() > 1f) formatInput = Vector3.Normalize(formatInput);
        bool active = formatInput.Length() > ACTIVE_THRESHOLD;
        // Raised only on the change from idle to active, and before isInputActive is updated, so a
        // handler still reads false there but already sees the new formatInput.
        if (!isInputActive && active) OnInputActivated?.Invoke();
        isInputActive = active;
    }

    public void EnableControl() => isEnabled = true;

    /// <summary>
    /// Stops the polling only; the last vector and flag stay until ResetControl clears them.
    /// </summary>
    public void DisableControl() => isEnabled = false;

    public void ResetControl()
    {
        isInputActive = false;
        formatInput = Vector3.Zero;
    }
}
