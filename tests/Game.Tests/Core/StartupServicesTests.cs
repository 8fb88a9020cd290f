/*
 * Checks the services around start-up on a fresh StartupFixture for each test: saving on focus
 * loss, save loading by the game controller, the consent task, the extra-objects module and the
 * floating message. The tests register scenes, load the first one and step the host until the
 * state they need is reached. Start-up, loading and save state is static, and the fixture resets
 * it before and after each run. Tasks have to be added to GameLoading before the first scene is
 * loaded.
 */
using Engine.UI;
using Game.Tests.Save;
using Kestrune;

namespace Game.Tests.Core;

/// Focus saving, the consent task and dialog, the extra-objects module and the floating message.
[Collection(EngineHostCollection.Name)]
public sealed class StartupServicesTests
{
    /// <summary>
    /// Stops as soon as the save is loaded, not at the end of loading, so callers can't assume that
    /// loading has finished.
    /// </summary>
    static void BootToGameScene(StartupFixture run)
    {
        GameBootstrap.RegisterScenes(run.Host.Loop);
        run.Host.Loop.LoadFirstScene();
        Assert.True(run.Host.StepUntil(() => SaveController.IsSaveLoaded, 300));
    }

    [Fact]
    public void Only_the_loss_of_focus_saves_and_only_when_a_save_is_pending()
    {
        using var run = new StartupFixture();
        BootToGameScene(run);
        string save = run.Folder.File(SaveController.SAVE_FILE_NAME);

        SaveController.MarkAsSaveIsRequired();
        run.Host.Loop.SetFocus(true);
        // Waited for before the file is checked, so that a write still under way can't pass for no
        // write at all.
        SaveController.WaitForPendingWrites();
        Assert.False(File.Exists(save));
        Assert.True(SaveController.IsSaveRequired);

        // Losing focus has to write the file and clear the flag, which is what makes the next loss
        // of focus a no-op.
        run.Host.Loop.SetFocus(false);
        SaveController.WaitForPendingWrites();
        Assert.True(File.Exists(save));
        Assert.False(SaveController.IsSaveRequired);

        // Nothing pending: losing focus again writes nothing new.
        var written = File.GetLastWriteTimeUtc(save);
        // Moving the time stamp back an hour makes even an immediate rewrite visible, since a new
        // write would bring it forward again.
        File.SetLastWriteTimeUtc(save, written.AddHours(-1));
        run.Host.Loop.SetFocus(true);
        run.Host.Loop.SetFocus(false);
        SaveController.WaitForPendingWrites();
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(save));
    }

    [Fact]
    public void The_game_controller_loads_the_save_before_any_other_object_of_the_scene_starts()
    {
        using var run = new StartupFixture();
        bool loadedAtAwake = false, loadedAtStart = false;
        run.Host.Loop.AddScene("Init", () => StartupScene.Build(TestBoot.Settings(), new ScreenSettings()));
        run.Host.Loop.AddScene("Game", () =>
        {
            // The controller is the scene's first object, so its creation runs before the others'.
            new GameObject("Game Controller").AddComponent<GameController>();
            var probe = new GameObject("Probe").AddComponent<SaveProbe>();
            // The callbacks are assigned after AddComponent, yet onAwake has to reach the test.
            // This relies on Awake being held back while the scene is being built.
            probe.onAwake = () => loadedAtAwake = SaveController.IsSaveLoaded;
            probe.onStart = () => loadedAtStart = SaveController.IsSaveLoaded;
        });
        run.Host.Loop.LoadFirstScene();
        bool finished = false;
        GameLoading.OnLoadingFinished += () => finished = true;

        Assert.True(run.Host.StepUntil(() => finished, 300));
        Assert.True(loadedAtAwake);
        Assert.True(loadedAtStart);
        Assert.NotNull(GameController.Instance);
    }

    [Fact]
    public void A_missing_controller_is_reported_and_left_empty()
    {
        using var run = new StartupFixture();
        var controller = new GameObject("Game Controller").AddComponent<GameController>();
        Transform? cached = null;
        Assert.True(controller.CacheComponent(ref cached));
        Assert.Same(controller.transform, cached);

        // The variable starts out non-null and its component sits on another object. The null
        // below therefore proves that a failed lookup clears the reference and doesn't accept
        // components from elsewhere.
        SaveProbe? probe = new GameObject("Other").AddComponent<SaveProbe>();
        Assert.False(controller.CacheComponent(ref probe));
        Assert.Null(probe);
        Assert.Contains("Scripts Holder doesn't have SaveProbe script added to it", run.Errors);
    }

    [Fact]
    public void The_consent_task_holds_loading_until_the_player_accepts_and_its_links_open_in_the_browser()
    {
        using var run = new StartupFixture();
        CorePrefabs.Register();
        var opened = new List<string>();
        // Captures the addresses instead of starting a browser.
        Application.UrlOpener = url => { opened.Add(url); return true; };
        bool? answer = null;
        try
        {
            var task = new GDPRLoadingTask(PrefabRegistry.Get(CorePrefabs.GDPR_PANEL), "https://example.org/privacy", "https://example.org/terms", s => answer = s);
            GameLoading.AddTask(task);
            TestBoot.Register(run.Host.Loop, () => TestBoot.Settings(), () => new ScreenSettings());
            run.Host.Loop.LoadFirstScene();
            // 200 frames are about 3.3 s, longer than the two-second loading minimum, so only the
            // unfinished task can still be holding back the scene load.
            run.Host.Step(200);

            Assert.True(task.IsActive);
            Assert.False(task.IsFinished);
            Assert.Null(GameLoading.LoadingOperation);
            var panel = task.gdprPanel!;
            Assert.True(panel.gameObject.activeInHierarchy);

            panel.termsOfUseObject!.GetComponent<Button>()!.onClick.Invoke();
            panel.privacyPolicyObject!.GetComponent<Button>()!.onClick.Invoke();
            Assert.Equal(["https://example.org/terms", "https://example.org/privacy"], opened);

            panel.acceptButton!.onClick.Invoke();
            // Accepting hands false to the callback. Assert.False also rejects null, so this fails
            // if the callback was never called.
            Assert.False(answer);
            Assert.True(task.IsFinished);
            Assert.False(panel.gameObject.activeSelf);

            // Loading has to pick up again within three frames of the task finishing.
            Assert.True(run.Host.StepUntil(() => GameLoading.LoadingOperation != null, 3));
        }
        finally
        {
            // The opener is static and would otherwise stay in place for later tests when an
            // assertion throws.
            Application.UrlOpener = null;
        }
    }

    [Fact]
    public void A_consent_task_without_its_dialog_is_reported_instead_of_holding_loading_for_good()
    {
        using var run = new StartupFixture();
        // Without a template there is no accept button to press, so the task has to let loading go
        // on by itself.
        var task = new GDPRLoadingTask(null, "https://example.org/privacy", "https://example.org/terms", null);
        GameLoading.AddTask(task);
        TestBoot.Register(run.Host.Loop, () => TestBoot.Settings(), () => new ScreenSettings());
        run.Host.Loop.LoadFirstScene();

        Assert.True(run.Host.StepUntil(() => GameLoading.LoadingOperation != null, 5));
        Assert.Contains("[Loading]: Consent dialog template is missing!", run.Errors);
    }

    [Fact]
    public void The_extra_objects_module_skips_empty_entries_and_adds_the_rest_under_the_start_up_object_in_order()
    {
        using var run = new StartupFixture();
        var a = new Prefab("ExtraA", () => new GameObject("Extra A"));
        var b = new Prefab("ExtraB", () => new GameObject("Extra B"));
        // The null sits between two valid entries to show that the loop carries on after it.
        var module = new PrefabInitModule { prefabs = [a, null, b] };
        TestBoot.Register(run.Host.Loop, () => TestBoot.Settings(module), () => new ScreenSettings());
        run.Host.Loop.LoadFirstScene();

        var root = Initialiser.InitialiserGameObject!.transform;
        // Other start-up objects can be children of the same root, so they are filtered out by
        // name. Child order then gives the order of creation.
        var names = Enumerable.Range(0, root.childCount).Select(i => root.GetChild(i).name).Where(n => n.StartsWith("Extra")).ToArray();
        Assert.Equal(["Extra A", "Extra B"], names);
        // Compares the whole error list, so the empty entry must be logged exactly once and
        // nothing else may be logged as an error.
        Assert.Equal(["[Initialiser]: Custom prefab can't be null!"], run.Errors);
    }

    [Fact]
    public void The_floating_message_shows_until_tapped_then_fades_out_over_three_tenths_of_a_second_even_when_paused()
    {
        using var run = new StartupFixture();
        BootToGameScene(run);
        var message = FloatingMessage.Instance!;
        Assert.Same(Initialiser.InitialiserGameObject!.transform, message.transform.parent);

        FloatingMessage.ShowMessage("Network error. Please try again later");
        run.Host.Step(120);
        Assert.True(message.IsShown);
        Assert.True(message.panel!.gameObject.activeInHierarchy);
        Assert.Equal(1f, message.panelGroup!.alpha);
        Assert.Equal("Network error. Please try again later", message.MessageText);

        // Stopped before the tap, so the fade can only advance on unscaled time.
        Time.timeScale = 0f;
        // Called without event data, so the handler must not depend on it.
        message.OnPointerDown(null!);
        run.Host.Step(9); // 0.15 s
        // Nine frames are half of the 0.3 s fade. The wide range around 0.5 leaves room for easing
        // and a frame of delay.
        Assert.InRange(message.panelGroup.alpha, 0.3f, 0.7f);
        // 21 frames in all are 0.35 s, just past the end of the fade.
        run.Host.Step(12);
        Assert.False(message.panel.gameObject.activeSelf);
        Assert.False(message.IsShown);
    }
}

/// <summary>
/// Passes Awake and Start on to the test. Unset callbacks are skipped, so it also serves as a plain
/// component to look up.
/// </summary>
public sealed class SaveProbe : Behaviour
{
    public Action? onAwake, onStart;
    protected override void Awake() => onAwake?.Invoke();
    protected override void Start() => onStart?.Invoke();
}
