namespace Kestrune.Enemy;

/// <summary>What an enemy asks of its state machine.</summary>
public interface IStateMachine
{
    void StartMachine();
    void StopMachine();
    int GetCurentState();
}
