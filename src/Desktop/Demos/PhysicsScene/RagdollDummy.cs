using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;

namespace Desktop.Demos.PhysicsScene;

/// <summary>
/// A standing figure that falls as a ragdoll on R (pushed back from in front of it) and stands up again on the
/// next R. Until R is first pressed it falls and stands up on its own, so the demo shows it unattended.
/// </summary>
public sealed class RagdollDummy : Behaviour
{
    private const float FallEvery = 9f, LieFor = 5f;

    public Animator Animator = null!;
    public Ragdoll Ragdoll = null!;
    /// <summary>The standing body's collider, off while the bones are simulated.</summary>
    public Collider? Body;

    private readonly List<(Transform bone, Vector3 p, Quaternion r)> _pose = new();
    private float _clock;
    private bool _manual;

    protected override void Start()
    {
        foreach (var rb in Ragdoll.bodies)
            _pose.Add((rb.transform, rb.transform.localPosition, rb.transform.localRotation));
    }

    protected override void Update()
    {
        _clock += Time.deltaTime;
        if (Input.GetKeyDown(KeyCode.R))
        {
            _manual = true;
            Toggle();
            Debug.Log(Ragdoll.isSimulated ? "[Physics demo]: ragdoll falls" : "[Physics demo]: ragdoll stands up");
        }
        else if (!_manual && (Ragdoll.isSimulated ? _clock > LieFor : _clock > FallEvery - LieFor))
        {
            Toggle();
        }
    }

    private void Toggle()
    {
        _clock = 0f;
        if (!Ragdoll.isSimulated)
        {
            Animator.enabled = false;
            if (Body != null) Body.enabled = false;
            Ragdoll.Enable();
            Ragdoll.AddExplosionForce(900f, transform.position + transform.forward * 1.2f + new Vector3(0f, 1f, 0f), 6f, 0.3f);
            return;
        }
        Ragdoll.Disable();
        foreach (var (bone, p, r) in _pose)
            bone.SetLocalPositionAndRotation(p, r);
        Animator.enabled = true;
        if (Body != null) Body.enabled = true;
    }
}
