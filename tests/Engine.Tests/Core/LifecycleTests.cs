/*
 * Pins down when behaviours receive their messages as objects are created, switched, copied,
 * destroyed and shut down. Probe components write each message to a Journal, and tests compare it
 * before and after host.Step, since some messages arrive inside the call that causes them and
 * others wait for a frame. Where the order between objects matters, probes share one journal and
 * carry an Id, which then prefixes their entries. The last test checks the active state against a
 * slow reference calculation instead.
 */
namespace Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void MessagesRunInOrderAcrossTheFirstFrames()
    {
        using var host = GameHost.Headless();
        var probe = new GameObject("a").AddComponent<Probe>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, probe.Journal);
        host.Step();
        // 1/60 s frame: no fixed step yet (0.02 s); Start precedes the first Update.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, probe.Journal);
        // Two frames add up to 0.033 s, so the second one runs the first fixed step. LastIndexOf
        // picks this frame's Update, as the journal still holds the one from the first frame.
        host.Step();
        Assert.Contains("FixedUpdate", probe.Journal);
        Assert.True(probe.Journal.IndexOf("FixedUpdate") < probe.Journal.LastIndexOf("Update"));
    }

    /// <summary>
    /// The probes share a's journal only after both have been woken, so b's Awake and OnEnable
    /// aren't in it. a was created first and updates first, so b is already marked for destruction
    /// when its own Update comes.
    /// </summary>
    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrame()
    {
        using var host = GameHost.Headless();
        var a = new GameObject("a").AddComponent<Probe>();
        var b = new GameObject("b").AddComponent<Probe>();
        a.Id = "a"; b.Id = "b";
        b.Journal = a.Journal;
        a.OnUpdate = _ => Object.Destroy(b.gameObject);
        host.Step();
        // b still updates in the frame it was destroyed in, then leaves.
        Assert.Contains("b.Update", a.Journal);
        Assert.Equal(new[] { "b.OnDisable", "b.OnDestroy" }, a.Journal.Where(x => x.StartsWith("b.On") && x != "b.OnEnable").ToArray());
        // The variable still refers to the object; the comparison is true because a destroyed
        // object counts as equal to null. Its gameObject can still be read and compares the same
        // way.
        Assert.True(b == null);
        Assert.True(b!.gameObject == null);
        a.Journal.Clear();
        host.Step();
        Assert.DoesNotContain(a.Journal, x => x.StartsWith("b."));
    }

    /// <summary>
    /// Only the parent is switched, so the child must lose and regain its active state through the
    /// tree. Count adds one tick a step, which makes a stopped routine visible as a count stuck at
    /// 3. Re-enabling sends OnEnable again but not Start.
    /// </summary>
    [Fact]
    public void DeactivationDisablesTheSubtreeAndStopsItsRoutines()
    {
        using var host = GameHost.Headless();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        var probe = child.AddComponent<Probe>();
        int ticks = 0;
        probe.StartCoroutine(Count());
        host.Step(3);
        Assert.Equal(3, ticks);
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.Equal("OnDisable", probe.Journal[^1]);
        host.Step(3);
        Assert.Equal(3, ticks);
        parent.SetActive(true);
        Assert.Equal("OnEnable", probe.Journal[^1]);
        host.Step(2);
        Assert.Equal(3, ticks); // routines do not come back on re-enable
        Assert.Single(probe.Journal, "Start");

        System.Collections.IEnumerator Count()
        {
            while (true) { yield return null; ticks++; }
        }
    }

    /// <summary>
    /// AddComponent normally wakes the component at once; on an inactive object both messages wait
    /// for SetActive(true), and no frame is needed to deliver them.
    /// </summary>
    [Fact]
    public void ComponentsAddedToAnInactiveObjectWakeWhenItActivates()
    {
        using var host = GameHost.Headless();
        var go = new GameObject("x");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        Assert.Empty(p.Journal);
        go.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Journal);
    }

    /// <summary>
    /// The prefab is needed here: on a live object AddComponent would send OnEnable before the
    /// enabled flag could be cleared, while inside a prefab's builder waking waits until the copy
    /// is finished. Start is also held back until the first frame after enabling, which puts it
    /// third in the journal.
    /// </summary>
    [Fact]
    public void DisabledBehaviourIsAwokenButNotEnabled()
    {
        using var host = GameHost.Headless();
        var prefab = new Prefab("p", () =>
        {
            var g = new GameObject("p");
            g.AddComponent<Probe>().enabled = false;
            return g;
        });
        var go = Object.Instantiate(prefab);
        var p = go.GetComponent<Probe>()!;
        Assert.Equal(new[] { "Awake" }, p.Journal);
        host.Step();
        Assert.Equal(new[] { "Awake" }, p.Journal);
        p.enabled = true;
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Journal);
        host.Step();
        Assert.Equal("Start", p.Journal[2]);
    }

    /// <summary>
    /// The probe is added before its sibling and before the position is applied, so an Awake sent
    /// from AddComponent would see neither. OnAwakeDo records what is there at that moment.
    /// </summary>
    [Fact]
    public void InstantiateWakesOnlyAfterTheWholeCopyIsBuiltAndPlaced()
    {
        using var host = GameHost.Headless();
        Vector3 seenAtAwake = default;
        bool siblingSeen = false;
        var prefab = new Prefab("pair", () =>
        {
            var g = new GameObject("pair");
            var p = g.AddComponent<Probe>();
            p.OnAwakeDo = self => { seenAtAwake = self.transform.position; siblingSeen = self.GetComponent<Marker>() is not null; };
            g.AddComponent<Marker>();
            return g;
        });
        Object.Instantiate(prefab, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(new Vector3(1, 2, 3), seenAtAwake);
        Assert.True(siblingSeen);
    }

    /// <summary>
    /// SetFocus delivers the message inside the call, without a Step.
    /// </summary>
    [Fact]
    public void FocusReachesLiveBehavioursOnly()
    {
        using var host = GameHost.Headless();
        var a = new GameObject("a").AddComponent<Probe>();
        var b = new GameObject("b").AddComponent<Probe>();
        b.enabled = false;
        host.Loop.SetFocus(false);
        Assert.Contains("Focus(False)", a.Journal);
        Assert.DoesNotContain("Focus(False)", b.Journal);
        Assert.False(Application.isFocused);
    }

    /// <summary>
    /// The host is disposed by hand so that the journal can be read afterwards. IndexOf gives -1
    /// for a missing entry: the first check catches a missing focus message, and a missing
    /// OnDestroy fails the second.
    /// </summary>
    [Fact]
    public void ShutdownRaisesFocusLossBeforeDestroying()
    {
        var host = GameHost.Headless();
        var a = new GameObject("a").AddComponent<Probe>();
        host.Step();
        host.Dispose();
        int focus = a.Journal.IndexOf("Focus(False)");
        Assert.True(focus >= 0);
        Assert.True(focus < a.Journal.IndexOf("OnDestroy"));
    }

    /// <summary>
    /// The throwing probe is created first, so its exception comes before the good one's turn to
    /// update.
    /// </summary>
    [Fact]
    public void AnExceptionInOneBehaviourIsLoggedAndOthersStillRun()
    {
        using var host = GameHost.Headless();
        using var log = Debug.Capture();
        Debug.WriteToConsole = false;
        var bad = new GameObject("bad").AddComponent<Probe>();
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        var good = new GameObject("good").AddComponent<Probe>();
        host.Step();
        Debug.WriteToConsole = true;
        Assert.Contains("Update", good.Journal);
        Assert.Contains(log.Errors, l => l.Contains("boom"));
    }

    /// <summary>
    /// Switching an object off loses its place, and switching it on puts it at the end. So the odd
    /// ones from 21 to 99 keep their order, 98 down to 50 follow in the order they came back, then
    /// the new 100 to 139: 40 + 25 + 40 = 105 updates. The even ones below 50 and the odd ones
    /// below 20 stay off.
    /// </summary>
    [Fact]
    public void UpdateOrderHoldsThroughBurstsOfObjectsSwitchingOffAndOnBetweenFrames()
    {
        using var host = GameHost.Headless();
        var journal = new List<string>();
        var objects = new List<GameObject>();
        GameObject Make(int i)
        {
            var go = new GameObject($"p{i}");
            var probe = go.AddComponent<Probe>();
            probe.Id = $"{i}";
            probe.Journal = journal;
            objects.Add(go);
            return go;
        }
        for (int i = 0; i < 100; i++) Make(i);
        host.Step();

        // Outside any pass, as pooled projectiles do from trigger messages: half switch off, some come back in
        // another order, and new ones push the list past its capacity while it still has holes.
        for (int i = 0; i < 100; i += 2) objects[i].SetActive(false);
        for (int i = 98; i >= 50; i -= 2) objects[i].SetActive(true);
        for (int i = 100; i < 140; i++) Make(i);
        for (int i = 1; i < 20; i += 2) objects[i].SetActive(false);
        journal.Clear();
        host.Step();

        var expected = new List<string>();
        for (int i = 21; i < 100; i += 2) expected.Add($"{i}.Update");
        for (int i = 98; i >= 50; i -= 2) expected.Add($"{i}.Update");
        for (int i = 100; i < 140; i++) expected.Add($"{i}.Update");
        Assert.Equal(expected, journal.Where(x => x.EndsWith(".Update")).ToList());
    }

    /// <summary>
    /// Applies 300 random changes to 12 objects and compares all of them after each change, since
    /// one flag or move can affect a whole subtree. The fixed seeds make a failure repeatable.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ActiveInHierarchyFollowsEveryFlagAndReparentingDownTheTree(int seed)
    {
        using var host = GameHost.Headless();
        var rng = new System.Random(seed);
        var nodes = new List<GameObject>();
        for (int i = 0; i < 12; i++) nodes.Add(new GameObject($"n{i}"));
        // The reference answer: an object is active only if it and each ancestor up to the root
        // have their own flag set.
        static bool Walked(GameObject go)
        {
            for (var t = go.transform; t is not null; t = t.parent)
                if (!t.gameObject.activeSelf) return false;
            return true;
        }
        for (int op = 0; op < 300; op++)
        {
            var go = nodes[rng.Next(nodes.Count)];
            if (rng.Next(2) == 0) go.SetActive(!go.activeSelf);
            else
            {
                var parent = nodes[rng.Next(nodes.Count)];
                // One move in five detaches the object. Otherwise the IsChildOf test keeps an
                // object from going under its own descendant, which SetParent refuses with an
                // exception.
                if (rng.Next(5) == 0) go.transform.SetParent(null);
                else if (!parent.transform.IsChildOf(go.transform)) go.transform.SetParent(parent.transform, rng.Next(2) == 0);
            }
            foreach (var n in nodes) Assert.Equal(Walked(n), n.activeInHierarchy);
        }
    }

    private sealed class Marker : Component { }
}
