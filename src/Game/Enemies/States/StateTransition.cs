namespace Kestrune.Enemy;

/// <summary>A transition test: returns true to change state and writes the requested state into its argument.</summary>
public delegate bool StateEvaluation<T>(ref T nextState) where T : struct, Enum;

/// <summary>One transition of a state, tested every frame or when the state finishes.</summary>
public sealed class StateTransition<T> where T : struct, Enum
{
    public StateTransition(StateEvaluation<T> evaluate, StateTransitionType transitionType = StateTransitionType.Independent)
    {
        Evaluate = evaluate;
        this.transitionType = transitionType;
    }

    public StateEvaluation<T> Evaluate { get; }
    public StateTransitionType transitionType;
}
