/*
 * Builds the host, the tween scheduler, the camera rig and an empty character transform, in that
 * order; tests hand Target to the camera themselves and advance time through Step.
 */
using Kestrune;

namespace Game.Tests.Level;

/// A headless run with the tween scheduler and the game's camera rig following a target.
public sealed class CameraFixture : IDisposable
{
    public GameHost Host { get; } = GameHost.Headless();
    public GameObject Rig { get; }
    public Transform Target { get; }

    public CameraFixture()
    {
        // Removes any scheduler left by an earlier run, so the camera's tweens use the one made
        // next.
        Kestrune.Tween.DestroyObject();
        new GameObject("Tween").AddComponent<Kestrune.Tween>().Init(300, 30, 0, false);
        Rig = Object.Instantiate(CameraRigPrefab.Prefab);
        Target = new GameObject("Character").transform;
    }

    public CameraController Controller => Rig.GetComponentInChildren<CameraController>()!;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Kestrune.Tween.DestroyObject();
        Host.Dispose();
    }
}
