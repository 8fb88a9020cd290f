namespace Engine;

/// <summary>
/// Index-stable list of behaviours for one message. Removal leaves a hole; holes are compacted at the start of the
/// next pass (or when the array is full), not on each removal: a burst of hundreds of pooled objects switching off
/// between passes would otherwise shift the whole list once per object. Behaviours can enable, disable and destroy
/// each other during a pass.
/// </summary>
internal sealed class BehaviourList(int slot)
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private int _iterating;

    /// <summary>Behaviours in the list (holes not counted).</summary>
    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        if (b.Slots[slot] >= 0) return;
        if (_count == _items.Length)
        {
            if (_holes > 0 && _iterating == 0) Compact();
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        }
        b.Slots[slot] = _count;
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int i = b.Slots[slot];
        if (i < 0) return;
        _items[i] = null;
        b.Slots[slot] = -1;
        _holes++;
    }

    public void Dispatch(Action<Behaviour> call, string message, FrameProfile? profile = null)
    {
        if (_holes > 0 && _iterating == 0) Compact();
        if (profile is not null)
        {
            DispatchProfiled(call, message, profile);
            return;
        }
        _iterating++;
        int n = _count;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var b = _items[i];
                if (b is null || !b.Started || !b.Live) continue;
                try { call(b); }
                catch (Exception e) { Debug.LogException(e, $"{message} of {b.GetType().Name} on '{b.name}'"); }
            }
        }
        finally
        {
            _iterating--;
        }
    }

    // The same pass, each call timed and charged to the behaviour's type.
    private void DispatchProfiled(Action<Behaviour> call, string message, FrameProfile profile)
    {
        _iterating++;
        int n = _count;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var b = _items[i];
                if (b is null || !b.Started || !b.Live) continue;
                var mark = profile.Begin();
                try { call(b); }
                catch (Exception e) { Debug.LogException(e, $"{message} of {b.GetType().Name} on '{b.name}'"); }
                profile.EndBehaviour(message, b.GetType(), mark);
            }
        }
        finally
        {
            _iterating--;
        }
    }

    /// <summary>Calls every live behaviour, started or not (focus changes reach objects before their first frame).</summary>
    public void DispatchAll(Action<Behaviour> call, string message)
    {
        if (_holes > 0 && _iterating == 0) Compact();
        _iterating++;
        int n = _count;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var b = _items[i];
                if (b is null || !b.Live) continue;
                try { call(b); }
                catch (Exception e) { Debug.LogException(e, $"{message} of {b.GetType().Name} on '{b.name}'"); }
            }
        }
        finally
        {
            _iterating--;
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b is null) continue;
            _items[w] = b;
            b.Slots[slot] = w;
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
