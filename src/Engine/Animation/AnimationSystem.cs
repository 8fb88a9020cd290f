/*
 * Keeps the enabled animators and rig builders of one engine loop and runs them in its animation
 * phase, animators first. A registered item holds its own list index in SystemSlot, with -1
 * meaning not registered, so a second add does nothing and removal needs no search. A removal
 * during Run only blanks the entry; Compact closes the gaps afterwards and rewrites the slots.
 */
namespace Engine.Animation;

/// <summary>
/// Per-loop runner of the animation phase: every enabled animator advances and writes its pose, then every
/// rig builder solves its constraints on top of the animated pose (hands follow guns after the body moved).
/// Lists are index-stable during the pass; removals are compacted after it.
/// </summary>
internal sealed class AnimationSystem
{
    private readonly List<Animator?> _animators = new();
    private readonly List<RigBuilder?> _rigs = new();
    private bool _running;
    private bool _holes;

    private AnimationSystem(EngineLoop loop)
    {
        loop.AddPhaseHook(FramePhase.Animation, Run, 0, "animators, rigs");
    }

    public static AnimationSystem Current
    {
        get
        {
            EngineLoop loop = EngineLoop.Current;
            // The first access creates the system, and its constructor is what hooks Run into the
            // loop.
            return loop.Services.Get<AnimationSystem>() ?? loop.Services.GetOrAdd(() => new AnimationSystem(loop));
        }
    }

    public void Add(Animator animator) => Add(_animators, animator, ref animator.SystemSlot);
    public void Remove(Animator animator) => Remove(_animators, ref animator.SystemSlot);
    public void Add(RigBuilder rig) => Add(_rigs, rig, ref rig.SystemSlot);
    public void Remove(RigBuilder rig) => Remove(_rigs, ref rig.SystemSlot);

    private static void Add<T>(List<T?> list, T item, ref int slot) where T : class
    {
        if (slot >= 0)
            return;
        slot = list.Count;
        list.Add(item);
    }

    private void Remove<T>(List<T?> list, ref int slot) where T : class
    {
        if (slot < 0)
            return;
        list[slot] = null;
        slot = -1;
        // Closing the gap in mid-pass would shift later entries under Run's index and skip one, so
        // the null stays until the pass ends.
        if (_running)
            _holes = true;
        else
            Compact();
    }

    private void Run()
    {
        _running = true;
        try
        {
            // Count is read again on each turn, so an animator enabled by another's event handler
            // is still ticked in this pass.
            for (int i = 0; i < _animators.Count; i++)
            {
                Animator? a = _animators[i];
                if (a is null)
                    continue;
                try { a.Tick(); }
                catch (Exception e) { Debug.LogException(e, $"Animator '{a.name}'"); }
            }
            for (int i = 0; i < _rigs.Count; i++)
            {
                RigBuilder? r = _rigs[i];
                if (r is null)
                    continue;
                try { r.Evaluate(); }
                catch (Exception e) { Debug.LogException(e, $"RigBuilder '{r.name}'"); }
            }
        }
        finally
        {
            _running = false;
            if (_holes)
                Compact();
        }
    }

    private void Compact()
    {
        _holes = false;
        int w = 0;
        for (int i = 0; i < _animators.Count; i++)
        {
            Animator? a = _animators[i];
            if (a is null)
                continue;
            // w never exceeds i, so entries move down in place and keep their order: [A, null, C]
            // becomes [A, C], and C's slot goes from 2 to 1.
            a.SystemSlot = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        w = 0;
        for (int i = 0; i < _rigs.Count; i++)
        {
            RigBuilder? r = _rigs[i];
            if (r is null)
                continue;
            r.SystemSlot = w;
            _rigs[w++] = r;
        }
        _rigs.RemoveRange(w, _rigs.Count - w);
    }
}
