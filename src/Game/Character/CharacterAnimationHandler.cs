using Engine.Animation;

namespace Kestrune.Brakmor;

/// Takes the character model's animation events: the end of the jump gives the gun back.
public sealed class CharacterAnimationHandler : Component, IAnimationEventReceiver
{
    private CharacterBehaviour? characterBehaviour;

    public void Inititalise(CharacterBehaviour characterBehaviour) => this.characterBehaviour = characterBehaviour;

    public void RegisterAnimationEvents(AnimationEventTable events) => events.Add("JumpEnding", JumpEnding);

    public void JumpEnding()
    {
        if (characterBehaviour != null) characterBehaviour.SpawnWeapon();
    }
}
