using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>
/// Trigger overlaps of the last two steps, turned into enter / stay / exit messages. The filter reports the
/// overlaps of the current step; the difference with the previous step gives the messages, sent in the
/// TriggerMessages phase to the behaviours of both colliders' objects (and of their rigidbodies' objects).
/// </summary>
internal sealed class TriggerTracker
{
    private enum Kind { Enter, Stay, Exit }

    // A cached Comparison: sorting with an IComparer would allocate a delegate per call.
    private static readonly Comparison<TriggerPair> s_order = ComparePairs;

    private readonly PhysicsWorld _world;
    private HashSet<TriggerPair> _previous = new();
    private HashSet<TriggerPair> _current = new();
    private readonly List<TriggerPair> _enter = new();
    private readonly List<TriggerPair> _stay = new();
    private readonly List<TriggerPair> _exit = new();
    private readonly List<TriggerPair> _scratch = new();
    private Collider? _removing;
    private bool _stepping;   // between BeginStep and EndStep: the current set is being filled
    private readonly Predicate<TriggerPair> _involvesRemoving;
    private readonly Predicate<TriggerPair> _forgetsRemoving;   // also keeps the pair counts of the previous set
    private readonly Predicate<TriggerPair> _forgetsSilenced;
    private readonly List<Collider> _silenced = new();

    public TriggerTracker(PhysicsWorld world)
    {
        _world = world;
        _involvesRemoving = p => p.Involves(_removing!);
        _forgetsRemoving = p =>
        {
            if (!p.Involves(_removing!)) return false;
            p.A.TriggerPairs--;
            p.B.TriggerPairs--;
            return true;
        };
        _forgetsSilenced = p =>
        {
            if (!p.A.Silenced && !p.B.Silenced) return false;
            p.A.TriggerPairs--;
            p.B.TriggerPairs--;
            return true;
        };
    }

    /// <summary>Pairs overlapping after the last step.</summary>
    public int Count
    {
        get
        {
            ForgetSilenced();
            return _previous.Count;
        }
    }

    public bool Contains(Collider a, Collider b)
    {
        ForgetSilenced();
        return _previous.Contains(new TriggerPair(a, b));
    }

    public void BeginStep()
    {
        ForgetSilenced();
        _current.Clear();
        _stepping = true;
    }

    public void Report(Collider a, Collider b) => _current.Add(new TriggerPair(a, b));

    public void EndStep()
    {
        _stepping = false;
        // Jitter prunes pairs whose bodies both sleep; those still touch, so they stay.
        _scratch.Clear();
        foreach (var p in _previous)
            if (!_current.Contains(p) && BothAsleepAndOverlapping(p)) _scratch.Add(p);
        foreach (var p in _scratch) _current.Add(p);

        _enter.Clear();
        _stay.Clear();
        _exit.Clear();
        foreach (var p in _current)
        {
            (_previous.Contains(p) ? _stay : _enter).Add(p);
            p.A.TriggerPairs++;
            p.B.TriggerPairs++;
        }
        foreach (var p in _previous)
        {
            if (!_current.Contains(p)) _exit.Add(p);
            p.A.TriggerPairs--;
            p.B.TriggerPairs--;
        }
        // Sets iterate in insertion order, which hangs on Jitter's pair order: sort so messages are reproducible.
        _enter.Sort(s_order);
        _stay.Sort(s_order);
        _exit.Sort(s_order);
        (_previous, _current) = (_current, _previous);
    }

    private static bool BothAsleepAndOverlapping(TriggerPair p)
    {
        if (!p.A.InWorld || !p.B.InWorld) return false;
        var sa = p.A.Shape!;
        var sb = p.B.Shape!;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        if (ba is null || bb is null || ba.IsActive || bb.IsActive) return false;
        ref var da = ref ba.Data;
        ref var db = ref bb.Data;
        return NarrowPhase.Overlap(sa, sb, da.Orientation, db.Orientation, da.Position, db.Position);
    }

    /// <summary>Forgets every pair of a collider without messages (its object was deactivated or destroyed).</summary>
    public void RemoveSilently(Collider c)
    {
        // Hundreds of projectiles are switched off a frame: most are in no pair, and the sets hold thousands.
        // The pairs of the others go in one pass before anything reads the set again, not one pass each.
        if (!_stepping)
        {
            if (c.TriggerPairs > 0 && !c.Silenced)
            {
                c.Silenced = true;
                _silenced.Add(c);
            }
            return;
        }
        // Between steps the current set is last step's, cleared before it is filled again; within one it is live.
        ForgetSilenced();
        _removing = c;
        if (c.TriggerPairs > 0) _previous.RemoveWhere(_forgetsRemoving);
        _current.RemoveWhere(_involvesRemoving);
        _removing = null;
    }

    private void ForgetSilenced()
    {
        if (_silenced.Count == 0) return;
        _previous.RemoveWhere(_forgetsSilenced);
        for (int i = 0; i < _silenced.Count; i++) _silenced[i].Silenced = false;
        _silenced.Clear();
    }

    /// <summary>Sends the messages of the last step. Objects switched off or destroyed meanwhile get none.</summary>
    public void Dispatch()
    {
        for (int i = 0; i < _enter.Count; i++) Send(_enter[i], Kind.Enter);
        for (int i = 0; i < _stay.Count; i++) Send(_stay[i], Kind.Stay);
        for (int i = 0; i < _exit.Count; i++) Send(_exit[i], Kind.Exit);
        _enter.Clear();
        _stay.Clear();
        _exit.Clear();
    }

    private static void Send(TriggerPair p, Kind kind)
    {
        if (kind != Kind.Exit && (!Alive(p.A) || !Alive(p.B))) return;
        Deliver(p.A, p.B, kind);
        Deliver(p.B, p.A, kind);
    }

    private static bool Alive(Collider c) => !c.IsDestroyed && c.World is not null && c.gameObject.activeInHierarchy;

    private static void Deliver(Collider self, Collider other, Kind kind)
    {
        if (!Alive(self)) return;
        var go = self.gameObject;
        CallOn(go, other, kind);
        var rb = self.Actor?.Rigidbody;
        if (rb is not null && !rb.IsDestroyed && !ReferenceEquals(rb.gameObject, go) && rb.gameObject.activeInHierarchy)
            CallOn(rb.gameObject, other, kind);
    }

    private static void CallOn(GameObject go, Collider other, Kind kind)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Disabled behaviours hear trigger messages too, so one can switch itself on at a contact.
            if (comps[i] is not Behaviour b || b.IsDestroyed || !b.Awoken) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: b.OnTriggerEnter(other); break;
                    case Kind.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
            if (!go.activeInHierarchy) return;
        }
    }

    private static int ComparePairs(TriggerPair x, TriggerPair y)
        => x.A.Id != y.A.Id ? x.A.Id.CompareTo(y.A.Id) : x.B.Id.CompareTo(y.B.Id);
}
