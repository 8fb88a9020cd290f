using System.Collections;
using Engine;

namespace Kestrune;

/// The optional autosave: every SAVE_DELAY seconds of scaled time, a save when one is pending.
/// Scaled time stops while the game is paused, and so does this.
internal sealed class SaveAutoRunner : Behaviour
{
    static SaveAutoRunner? instance;

    int delay;

    internal static void Begin(int delaySeconds)
    {
        if (instance != null) return;
        var host = new GameObject("[Save Controller] AutoSave");
        DontDestroyOnLoad(host);
        instance = host.AddComponent<SaveAutoRunner>();
        instance.delay = delaySeconds;
        instance.StartCoroutine(instance.Run());
    }

    internal static void End()
    {
        if (instance != null) Destroy(instance.gameObject);
        instance = null;
    }

    IEnumerator Run()
    {
        while (true)
        {
            yield return new WaitForSeconds(delay);
            SaveController.Save();
        }
    }
}
