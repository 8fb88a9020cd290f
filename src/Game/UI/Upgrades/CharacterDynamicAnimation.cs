namespace Kestrune.Brakmor;

/// One entry of the character page's reveal queue: scroll to the card, start its animation, wait.
public sealed class CharacterDynamicAnimation
{
    public CharacterPanelUI CharacterPanel { get; }
    public float Delay { get; }
    public SimpleCallback OnAnimationStarted { get; }

    public CharacterDynamicAnimation(CharacterPanelUI characterPanel, float delay, SimpleCallback onAnimationStarted)
    {
        CharacterPanel = characterPanel;
        Delay = delay;
        OnAnimationStarted = onAnimationStarted;
    }
}
