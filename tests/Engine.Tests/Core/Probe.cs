/*
 * Records the engine messages one behaviour receives, in arrival order, so that a test can assert
 * on the sequence. The overrides write to Journal through Note. Awake and Update then call an
 * optional hook, so their entry is already in the journal when the hook runs.
 */
using Engine.Physics;

namespace Engine.Tests.Core;

/// <summary>A behaviour that records every message it receives into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    public List<string> Journal = new();
    public string Id = "";
    public Action<Probe>? OnUpdate;
    public Action<Probe>? OnAwakeDo;

    /// <summary>
    /// With Id "a" an Awake is logged as "a.Awake", with an empty Id as "Awake".
    /// </summary>
    private void Note(string m) => Journal.Add(Id.Length > 0 ? $"{Id}.{m}" : m);

    protected internal override void Awake() { Note("Awake"); OnAwakeDo?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationFocus(bool f) => Note($"Focus({f})");
    protected internal override void OnTriggerEnter(Collider other) => Note("TriggerEnter");
}
