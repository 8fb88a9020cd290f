/*
 * Checks scene loading through the host's loop. A scene is registered with AddScene as a name and
 * a delegate that builds its objects, and its build index follows the order of registration: the
 * first is 0, the next 1. LoadFirstScene brings up the first scene, and SceneManager loads later
 * ones by index. Tests step the host after asking for such a load and then look at the result.
 */
using System.Collections;
using Engine.SceneManagement;

namespace Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Exists only to own a coroutine.
    /// </summary>
    private sealed class Host : Behaviour { }

    [Fact]
    public void AsyncLoadHoldsAtNinetyPercentUntilAllowed()
    {
        using var host = GameHost.Headless();
        host.Loop.AddScene("boot", () => new GameObject("boot-object"));
        host.Loop.AddScene("game", () => new GameObject("game-object"));
        host.Loop.LoadFirstScene();
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);

        var op = SceneManager.LoadSceneAsync(1);
        // Set before the first step, so the load cannot activate: progress stops at 0.9 and the
        // boot scene stays in place for all ten frames.
        op.allowSceneActivation = false;
        host.Step(10);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.NotNull(GameObject.Find("boot-object"));

        op.allowSceneActivation = true;
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal("game", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("boot-object"));
        Assert.NotNull(GameObject.Find("game-object"));
        // A count of 1 shows that the new scene replaced the old one.
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Fact]
    public void SurvivorsKeepRunningAcrossLoads()
    {
        using var host = GameHost.Headless();
        Probe? survivor = null;
        host.Loop.AddScene("boot", () =>
        {
            var go = new GameObject("keeper");
            survivor = go.AddComponent<Probe>();
            Object.DontDestroyOnLoad(go);
        });
        host.Loop.AddScene("game", () => { });
        host.Loop.LoadFirstScene();
        SceneManager.LoadScene(1);
        host.Step();
        Assert.True(survivor != null);
        // The journal covers the probe's whole life, so being destroyed along with the boot scene
        // would have left an entry.
        Assert.DoesNotContain("OnDestroy", survivor!.Journal);
        Assert.Contains("Update", survivor.Journal);
    }

    [Fact]
    public void SceneObjectsWakeAfterTheWholeSceneIsBuilt()
    {
        using var host = GameHost.Headless();
        bool sawOther = false;
        host.Loop.AddScene("s", () =>
        {
            var a = new GameObject("a").AddComponent<Probe>();
            // The hook is set after AddComponent, so it runs only if Awake waits until the builder
            // has returned. An Awake inside AddComponent would find no hook, and sawOther would
            // stay false.
            a.OnAwakeDo = _ => sawOther = GameObject.Find("b") is not null;
            new GameObject("b");
        });
        host.Loop.LoadFirstScene();
        Assert.True(sawOther);
    }

    [Fact]
    public void ARoutineCanWaitForALoad()
    {
        using var host = GameHost.Headless();
        // The routine's owner must outlive scene "a": if it were destroyed by the load, its
        // routine would stop and never set loaded.
        host.Loop.AddScene("a", () => { var k = new GameObject("k"); k.AddComponent<Host>(); Object.DontDestroyOnLoad(k); });
        host.Loop.AddScene("b", () => { });
        host.Loop.LoadFirstScene();
        bool loaded = false;
        GameObject.Find("k")!.GetComponent<Host>()!.StartCoroutine(Load());
        Assert.True(host.StepUntil(() => loaded, 30));

        IEnumerator Load()
        {
            yield return SceneManager.LoadSceneAsync(1);
            loaded = SceneManager.GetActiveScene().buildIndex == 1;
        }
    }

    [Fact]
    public void UnknownBuildIndexIsLoggedNotThrown()
    {
        using var host = GameHost.Headless();
        using var log = Debug.Capture();
        Debug.WriteToConsole = false;
        // No scene is registered, so index 7 does not exist. The operation comes back already
        // done, without a Step, so a caller that waits on isDone does not wait forever.
        var op = SceneManager.LoadSceneAsync(7);
        Debug.WriteToConsole = true;
        Assert.True(op.isDone);
        Assert.Single(log.Errors);
    }
}
