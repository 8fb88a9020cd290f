using System.Collections;
using Engine.Physics;

namespace Engine;

/// <summary>
/// A component with an enabled flag and lifecycle messages. Messages a subclass does not override cost nothing:
/// overrides are detected once per type and only overriding behaviours are put in the per-frame lists.
/// Order for one behaviour: Awake, OnEnable, Start (before its first FixedUpdate or Update), then per frame;
/// OnDisable when disabled or deactivated, OnDestroy last.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool Live;              // OnEnable ran and OnDisable has not
    internal readonly int[] Slots = { -1, -1, -1, -1, -1 };
    internal BehaviourTypeInfo TypeInfo = null!;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed) EngineWorld.Current.RefreshLive(this);
        }
    }

    public bool isActiveAndEnabled => Live;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Runs the routine now up to its first yield, then once per frame in the routines phase.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineWorld.Current.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) EngineWorld.Current.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => EngineWorld.Current.Routines.StopAll(this);

    /// <summary>Calls a method-like callback after a delay in scaled seconds.</summary>
    public void Invoke(Action callback, float delay) => StartCoroutine(InvokeRoutine(callback, delay));

    private static IEnumerator InvokeRoutine(Action callback, float delay)
    {
        yield return new WaitForSeconds(delay);
        callback();
    }
}
