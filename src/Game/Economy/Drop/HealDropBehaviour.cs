namespace Kestrune.Brakmor;

/// <summary>A heal pack: only a hurt character can take it; one left on the floor is collected on leaving.</summary>
public sealed class HealDropBehaviour : ItemDropBehaviour
{
    public HealDropBehaviour() => useAutoPickup = true;

    public override bool IsPickable(CharacterBehaviour characterBehaviour) => characterBehaviour.CurrentHealth != characterBehaviour.MaxHealth;
}
