using Kestrune;

namespace Bench;

/// The profile the game benches run on: past the first-run tutorials, so the first level stands under the main
/// menu (a fresh one would start it at once).
internal static class BenchProfile
{
    public static void SkipTutorials() => SaveController.OnSaveLoaded += MarkDone;

    private static void MarkDone()
    {
        SaveController.OnSaveLoaded -= MarkDone;
        foreach (var id in TutorialBaseSave.AllIds) TutorialBaseSave.Get(id).isFinished = true;
    }
}
