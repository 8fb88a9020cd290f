namespace Kestrune;

/// On each ring copy: the case it last grew with, started again when the copy is handed out again.
public sealed class RingEffectCaseLink : Component
{
    public RingEffectCase? ringCase;
}
