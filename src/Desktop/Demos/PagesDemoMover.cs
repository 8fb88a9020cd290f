using System.Numerics;
using Engine;
using Kestrune;

namespace Desktop.Demos;

/// <summary>Runs the demo's capsule from the active input source, as the character does with its own thresholds.</summary>
internal sealed class PagesDemoMover : Behaviour
{
    public float speed = 6f;
    public float turnSpeed = 720f;

    protected override void Update()
    {
        var control = Kestrune.Control.CurrentControl;
        if (control is null || !control.IsInputActive) return;
        Vector3 input = control.FormatedInput;
        if (input.LengthSquared() <= 0.01f) return;
        transform.position += input * (speed * Time.deltaTime);
        var target = Quaternion.LookRotation(Vector3.Normalize(input), Vector3.UnitY);
        transform.rotation = Quaternion.RotateTowards(transform.rotation, target, turnSpeed * Time.deltaTime);
    }
}
