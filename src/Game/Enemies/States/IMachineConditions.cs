namespace Kestrune.Enemy;

/// <summary>
/// The conditions the transition tables read: V (sees the player or was hit), F (player in flee range),
/// A (in attack range), S (in sight), D (player dead), Done (the attack state finished), Stale (the flight has gone
/// on too long or found nowhere to go). Read lazily, in table order.
/// </summary>
public interface IMachineConditions
{
    bool V { get; }
    bool F { get; }
    bool A { get; }
    bool S { get; }
    bool D { get; }
    bool Done { get; }
    bool Stale => false;
}
