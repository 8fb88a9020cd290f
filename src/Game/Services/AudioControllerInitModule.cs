namespace Kestrune;

/// Creates the audio controller on the start-up object and, when asked, starts a random music track.
[RegisterModule("Audio Controller")]
public sealed class AudioControllerInitModule : InitModule
{
    public AudioSettings? audioSettings;
    public bool playRandomMusic = true;

    public AudioControllerInitModule() { moduleName = "Audio Controller"; }

    public override void CreateComponent(Initialiser initialiser)
    {
        new AudioController().Init(audioSettings, initialiser.gameObject);
        if (playRandomMusic) AudioController.PlayRandomMusic();
    }
}
