using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

/// <summary>
/// Steps skip colliders that are switched off and out of the world until something wakes them; these pin
/// what a parked collider must pick up when it comes back (pooled copies are parked and reused all the time).
/// </summary>
public class ParkedColliderTests
{
    private static int L(string name) => LayerMask.NameToLayer(name);

    public static TheoryData<string> ChangesWhileParked => new() { "layer", "moved", "disabled flag" };

    [Theory]
    [MemberData(nameof(ChangesWhileParked))]
    public void AParkedTriggerWokenAfterAChangeReportsAndIsFoundWhereItNowIs(string change)
    {
        using var host = OneStepPerFrame();
        var target = Box("Target", new Vector3(5, 0, 0), Vector3.One);
        var probe = Sphere("Probe", Vector3.Zero, 0.5f, L("Interactable"), trigger: true);
        var log = probe.gameObject.AddComponent<TriggerLog>();
        host.Step();

        if (change == "disabled flag") probe.enabled = false;
        else probe.gameObject.SetActive(false);
        host.Step(3);
        int layer = L("Interactable");
        Vector3 at = Vector3.Zero;
        switch (change)
        {
            case "layer": layer = L("Enemy"); probe.gameObject.layer = layer; break;
            case "moved": at = new Vector3(0, 0, 7); probe.transform.position = at; break;
        }
        host.Step(2);
        Assert.DoesNotContain(probe, Physics.OverlapSphere(at, 0.2f, ~0, QueryTriggerInteraction.Collide));

        if (change == "disabled flag") probe.enabled = true;
        else probe.gameObject.SetActive(true);
        host.Step();
        Assert.Contains(probe, Physics.OverlapSphere(at, 0.2f, 1 << layer, QueryTriggerInteraction.Collide));
        log.Take();

        probe.transform.position = new Vector3(4.3f, 0, 0);
        host.Step();
        Assert.Equal(new[] { "Enter:Target" }, log.Take());
    }

    // Destroying a parked collider moves the later colliders (and bodies) into its slots: whatever state the
    // moved one is in must come along. A scale reaches the shape only through the collider's own sync (a move
    // goes through its body); a woken parked one needs its body's pose pushed.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATriggerMovedIntoTheSlotOfADestroyedParkedOneIsStillStepped(bool probeParked)
    {
        using var host = OneStepPerFrame();
        Box("Target", new Vector3(5, 0, 0), Vector3.One);
        var gone = Sphere("Gone", new Vector3(-5, 0, 0), 0.5f, trigger: true);
        var probe = Sphere("Probe", Vector3.Zero, 0.5f, trigger: true);
        var log = probe.gameObject.AddComponent<TriggerLog>();
        gone.gameObject.SetActive(false);
        if (probeParked) probe.gameObject.SetActive(false);
        host.Step(2);
        Object.Destroy(gone.gameObject);
        host.Step(2);

        if (probeParked)
        {
            probe.transform.position = new Vector3(4.3f, 0, 0);
            probe.gameObject.SetActive(true);
        }
        else
        {
            probe.transform.position = new Vector3(3.2f, 0, 0);
            host.Step();
            Assert.Empty(log.Take());
            probe.transform.localScale = new Vector3(3f, 3f, 3f);
        }
        host.Step();
        Assert.Equal(new[] { "Enter:Target" }, log.Take());
    }
}
