using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Records the trigger messages its object receives, as "Enter:other", "Stay:other", "Exit:other".</summary>
public sealed class TriggerLog : Behaviour
{
    public readonly List<string> Lines = new();

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add("Enter:" + other.name);
    protected internal override void OnTriggerStay(Collider other) => Lines.Add("Stay:" + other.name);
    protected internal override void OnTriggerExit(Collider other) => Lines.Add("Exit:" + other.name);

    /// <summary>Lines since the last call, without the stays unless asked.</summary>
    public List<string> Take(bool withStay = false)
    {
        var r = Lines.FindAll(l => withStay || !l.StartsWith("Stay:", StringComparison.Ordinal));
        Lines.Clear();
        return r;
    }

    public int Count(string line) => Lines.FindAll(l => l == line).Count;
}
