/*
 * Keeps a list of cases, each pairing a rigid body with its collider and its starting local pose,
 * and forwards every switch to all of them. Initialise fills the list and must come first; on an
 * empty list the other calls do nothing. Activate and ActivateWithForce hand the bones to physics,
 * Disable takes them back, and Reset restores the pose without touching the physics state.
 */
using Engine.Physics;

namespace Kestrune.Brakmor;

/// Switches a model's physical bones (the rigid bodies on the ragdoll layer) between animated and simulated.
public sealed class RagdollBehavior
{
    private const int RAGDOLL_LAYER = 14;

    private readonly List<RigidbodyCase> rbCases = new();
    private readonly List<Rigidbody> scratch = new();

    public List<RigidbodyCase> RbCases => rbCases;

    /// Collects every body on the ragdoll layer under the parent (the parent included) and switches it off.
    public void Initialise(Transform parent)
    {
        rbCases.Clear();
        scratch.Clear();
        parent.gameObject.GetComponentsInChildren(scratch, true);
        for (int i = 0; i < scratch.Count; i++)
        {
            var body = scratch[i];
            if (body.gameObject.layer != RAGDOLL_LAYER) continue;
            // The pose is captured here, so calling Initialise again while the bones are displaced
            // makes that displaced pose the one Reset restores.
            var rbCase = new RigidbodyCase(body);
            rbCase.Disable();
            rbCases.Add(rbCase);
        }
        scratch.Clear();
    }

    public void Activate()
    {
        for (int i = 0; i < rbCases.Count; i++) rbCases[i].Activate();
    }

    public void ActivateWithForce(Vector3 point, float force, float radius)
    {
        for (int i = 0; i < rbCases.Count; i++)
        {
            // The body has to leave kinematic mode before the push, since forces do not move a
            // kinematic body.
            rbCases[i].Activate();
            rbCases[i].AddForce(point, force, radius);
        }
    }

    public void Disable()
    {
        for (int i = 0; i < rbCases.Count; i++) rbCases[i].Disable();
    }

    public void Reset()
    {
        for (int i = 0; i < rbCases.Count; i++) rbCases[i].Reset();
    }

    /// One physical bone and its pose when the ragdoll was made.
    public sealed class RigidbodyCase
    {
        public Rigidbody rigidbody;
        public Collider? collider;
        public Vector3 localPosition;
        public Quaternion localRotation;
        public Vector3 localScale;

        public RigidbodyCase(Rigidbody rigidbody)
        {
            this.rigidbody = rigidbody;
            // One collider per body is kept, the one GetComponent returns; with none, the switches
            // act on the body alone.
            collider = rigidbody.GetComponent<Collider>();
            localPosition = rigidbody.transform.localPosition;
            localRotation = rigidbody.transform.localRotation;
            localScale = rigidbody.transform.localScale;
        }

        public void Activate()
        {
            if (rigidbody == null) return;
            rigidbody.isKinematic = false;
            rigidbody.useGravity = true;
            rigidbody.WakeUp();
            if (collider != null) collider.enabled = true;
        }

        public void Disable()
        {
            if (rigidbody == null) return;
            rigidbody.isKinematic = true;
            rigidbody.useGravity = false;
            rigidbody.Sleep();
            if (collider != null) collider.enabled = false;
        }

        public void AddForce(Vector3 point, float force, float radius)
        {
            if (rigidbody == null) return;
            rigidbody.AddExplosionForce(force, point, radius);
        }

        public void Reset()
        {
            if (rigidbody == null) return;
            var t = rigidbody.transform;
            // These are local values, so the bones return to their place relative to their
            // parents, wherever the character has moved meanwhile.
            t.localPosition = localPosition;
            t.localRotation = localRotation;
            t.localScale = localScale;
        }
    }
}
