using System.Runtime.CompilerServices;

namespace Kestrune.Enemy;

/// <summary>
/// A machine over the state enumeration <typeparamref name="T"/>: one state behaviour per state and an ordered
/// transition list per state. Every frame the current state updates, then its transitions are tested in order;
/// the first that asks for a change wins (asking for the current state restarts it).
/// </summary>
public abstract class AbstractStateMachine<T> : Behaviour, IStateMachine where T : struct, Enum
{
    /// <summary>A state and its transitions.</summary>
    public sealed class StateCase
    {
        public StateCase(IStateBehavior state, List<StateTransition<T>> transitions)
        {
            this.state = state;
            this.transitions = transitions;
        }

        public IStateBehavior state;
        public List<StateTransition<T>> transitions;
    }

    public T startState;
    protected readonly Dictionary<T, StateCase> states = new();

    private StateCase? currentCase;
    private SimpleCallback? finishHandler;

    public T CurrentState { get; private set; }
    public bool IsPlaying { get; private set; }

    public virtual void StartMachine()
    {
        IsPlaying = true;
        CurrentState = startState;
        StartState(CurrentState);
    }

    public virtual void StopMachine()
    {
        IsPlaying = false;
        EndState();
    }

    public virtual int GetCurentState()
    {
        T state = CurrentState;
        return Unsafe.As<T, int>(ref state);
    }

    /// <summary>The behaviour of a state; for tests and tools.</summary>
    public IStateBehavior? GetState(T state) => states.TryGetValue(state, out var c) ? c.state : null;

    protected void AddState(T state, IStateBehavior behaviour, params StateTransition<T>[] transitions)
        => states[state] = new StateCase(behaviour, new List<StateTransition<T>>(transitions));

    protected override void Update() => Tick();

    /// <summary>One frame of the machine: the state's update, then its every-frame transitions.</summary>
    public void Tick()
    {
        if (!IsPlaying || currentCase is null) return;
        currentCase.state.OnUpdate();
        if (!IsPlaying || currentCase is null) return;
        Evaluate(StateTransitionType.Independent);
    }

    private void OnStateFinished() => Evaluate(StateTransitionType.OnFinish);

    private void Evaluate(StateTransitionType type)
    {
        var @case = currentCase;
        if (@case is null) return;
        var list = @case.transitions;
        T next = default;
        for (int i = 0; i < list.Count; i++)
        {
            var transition = list[i];
            if (transition.transitionType != type) continue;
            if (transition.Evaluate(ref next))
            {
                EndState();
                CurrentState = next;
                StartState(next);
                return;
            }
        }
    }

    private void StartState(T state)
    {
        if (!states.TryGetValue(state, out var @case))
        {
            Debug.LogError("[State Machine]: State " + state + " is missing on " + name + "!");
            currentCase = null;
            return;
        }
        currentCase = @case;
        finishHandler ??= OnStateFinished;
        @case.state.SubscribeOnFinish(finishHandler);
        @case.state.OnStart();
    }

    private void EndState()
    {
        var @case = currentCase;
        if (@case is null) return;
        if (finishHandler is not null) @case.state.UnsubscribeFromFinish(finishHandler);
        @case.state.OnEnd();
    }
}
