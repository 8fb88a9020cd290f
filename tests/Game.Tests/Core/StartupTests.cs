using Engine.SceneManagement;
using Game.Tests.Save;
using Kestrune;

namespace Game.Tests.Core;

/// <summary>
/// Classes in one collection don't run in parallel with each other, which matters because start-up
/// and loading keep static state.
/// </summary>
[Collection(EngineHostCollection.Name)]
public sealed class StartupTests
{
    [Fact]
    public void A_second_start_up_component_applies_the_screen_settings_and_does_nothing_more()
    {
        using var run = new StartupFixture();
        var counting = new CountingModule();
        var settings = TestBoot.Settings(counting);
        var screen = new ScreenSettings { defaultFrameRate = AllowedFrameRates.Rate60, sleepTimeout = -1 };
        // The lambda reads the screen variable each time scene 0 is built, so assigning a new
        // object later changes what the second start-up receives.
        TestBoot.Register(run.Host.Loop, () => settings, () => screen);
        int gameSceneLoads = 0;
        // Subscribed before the first load so that the regular load of the game scene is counted
        // too.
        SceneManager.sceneLoaded += s => { if (s.buildIndex == 1) gameSceneLoads++; };

        run.Host.Loop.LoadFirstScene();
        Assert.True(run.Host.StepUntil(() => SceneManager.GetActiveScene().buildIndex == 1, 300));
        Assert.Equal(60, Application.targetFrameRate);

        // The first scene entered again, with other screen settings.
        screen = new ScreenSettings { defaultFrameRate = AllowedFrameRates.Rate30, sleepTimeout = 120 };
        SceneManager.LoadScene(0);
        // 300 frames are 5 s, well beyond a complete load, so a second load of the game scene
        // would have shown up by now.
        run.Host.Step(300);

        Assert.Equal(30, Application.targetFrameRate);
        Assert.Equal(120, Screen.sleepTimeout);
        // Modules were created and started by the first start-up only, although the same settings
        // object was passed in twice.
        Assert.Equal((1, 1), (counting.created, counting.started));
        Assert.Equal(1, gameSceneLoads);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        Assert.Single(Object.FindObjectsOfType<Kestrune.Tween>());
        // One component survived from the first start-up and the other belongs to the scene
        // entered again.
        Assert.Equal(2, Object.FindObjectsOfType<Initialiser>().Count);
    }

    [Fact]
    public void Core_modules_are_created_before_the_others_each_list_in_order()
    {
        using var run = new StartupFixture();
        // The list is static and keeps entries from earlier runs in the same process.
        OrderModule.order.Clear();
        var settings = new ProjectInitSettings
        {
            coreModules = [new TweenInitModule(), new OrderModule { id = "core-a" }, new OrderModule { id = "core-b" }],
            initModules = [new OrderModule { id = "other-a" }, new OrderModule { id = "other-b" }],
        };
        TestBoot.Register(run.Host.Loop, () => settings, () => new ScreenSettings());
        run.Host.Loop.LoadFirstScene();

        Assert.Equal(["core-a", "core-b", "other-a", "other-b"], OrderModule.order);
        var initialiser = Object.FindObjectOfType<Initialiser>()!;
        Assert.True(initialiser.IsModuleInitialised(typeof(OrderModule)));
        Assert.False(initialiser.IsModuleInitialised(typeof(PrefabInitModule)));
        // The lookup goes by a module's own type: InitModule is the base of those created, yet it
        // doesn't count as initialised.
        Assert.False(initialiser.IsModuleInitialised(typeof(InitModule)));
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 144.0)]
    [InlineData(0.3)]
    public void Even_a_fast_load_keeps_the_loading_screen_for_two_seconds_of_real_time(double frameDelta)
    {
        using var run = new StartupFixture(frameDelta);
        TestBoot.Register(run.Host.Loop, () => TestBoot.Settings(), () => new ScreenSettings());
        float doneAt = -1f;
        bool finished = false;
        // Keeps only the first time Done is reported, as the message may be raised again.
        GameLoading.OnLoading += (_, message) => { if (message == "Done" && doneAt < 0f) doneAt = Time.realtimeSinceStartup; };
        GameLoading.OnLoadingFinished += () => finished = true;

        run.Host.Loop.LoadFirstScene();
        run.Host.Step();
        // No tasks: the scene load starts on the routine's first frame.
        Assert.NotNull(GameLoading.LoadingOperation);
        float start = GameLoading.LoadingStartTime;

        // The limit has to suit the shortest frame: 2000 frames of 1/144 s are nearly 14 s.
        Assert.True(run.Host.StepUntil(() => finished, 2000));
        // Time is seen once per frame, so the end may come up to one frame late. With 0.3 s frames
        // the first one past 2 s falls at 2.1 s, inside the allowed 2 to 2.3 s; the extra 1e-3
        // absorbs float error.
        Assert.InRange(doneAt - start, GameLoading.MINIMUM_LOADING_TIME, GameLoading.MINIMUM_LOADING_TIME + (float)frameDelta + 1e-3f);
        // The load itself took a few frames only.
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void Loading_and_its_fade_run_on_real_time_so_a_stopped_game_clock_does_not_hold_them()
    {
        using var run = new StartupFixture();
        TestBoot.Register(run.Host.Loop, () => TestBoot.Settings(), () => new ScreenSettings());
        bool finished = false;
        GameLoading.OnLoadingFinished += () => finished = true;
        // Stopped before the first scene loads, so the entire load runs with scaled time at zero.
        Time.timeScale = 0f;

        run.Host.Loop.LoadFirstScene();
        // Fetched while the screen exists; the reference tests as false once the object has been
        // destroyed.
        var screen = Object.FindObjectOfType<LoadingGraphics>()!;
        Assert.True(run.Host.StepUntil(() => finished, 200));

        // The fade runs on unscaled time too: 0.6 s, then the loading screen is gone.
        int frames = 0;
        Assert.True(run.Host.StepUntil(() => { frames++; return !screen; }, 60));
        // 0.6 s at 60 frames per second is 36 frames, and the upper bound leaves a few for
        // starting the fade and destroying the object.
        Assert.InRange(frames, 36, 40);
    }

    [Fact]
    public void A_task_that_finishes_inside_Activate_still_costs_a_frame()
    {
        using var run = new StartupFixture();
        var first = new ImmediateTask();
        var second = new ImmediateTask();
        GameLoading.AddTask(first);
        GameLoading.AddTask(second);
        TestBoot.Register(run.Host.Loop, () => TestBoot.Settings(), () => new ScreenSettings());

        run.Host.Loop.LoadFirstScene();
        // Stays -1 if no load begins within the 20 frames, which then fails the last assertion.
        int loadStartedAt = -1;
        run.Host.StepUntil(() =>
        {
            if (loadStartedAt < 0 && GameLoading.LoadingOperation != null) loadStartedAt = Time.frameCount;
            return loadStartedAt >= 0;
        }, 20);

        // Both tasks are complete before Activate returns, yet the second starts on frame 2 and
        // the scene load on frame 3: the routine moves one step per frame.
        Assert.Equal(1, first.activatedAtFrame);
        Assert.Equal(2, second.activatedAtFrame);
        Assert.Equal(3, loadStartedAt);
    }

    [Fact]
    public void Without_loading_the_simple_routine_runs_the_tasks_and_finishes_without_a_scene_load()
    {
        using var run = new StartupFixture();
        var task = new ImmediateTask();
        GameLoading.AddTask(task);
        bool finished = false;
        GameLoading.OnLoadingFinished += () => finished = true;
        run.Host.Loop.AddScene("Init", () =>
        {
            var initialiser = StartupScene.Build(TestBoot.Settings(), new ScreenSettings());
            initialiser.enabled = false; // its own start would load; call the start step by hand
        });
        run.Host.Loop.LoadFirstScene();
        // False asks for start-up without loading. The queued task still runs and the finished
        // event is still raised, but no scene operation is created and the message stays empty.
        Object.FindObjectOfType<Initialiser>(includeInactive: true)!.Initialise(false);

        Assert.True(run.Host.StepUntil(() => finished, 5));
        Assert.True(task.IsFinished);
        Assert.Null(GameLoading.LoadingOperation);
        Assert.Equal("", GameLoading.LoadingMessage);
    }

    /// <summary>
    /// With the automatic setting the quotient is cut to a whole number: 60000 / 1001 = 59.94 gives
    /// 59. A zero numerator or denominator yields no usable rate, so the default rate applies, as
    /// it does when the setting is off.
    /// </summary>
    [Theory]
    [InlineData(false, AllowedFrameRates.Rate60, 60000u, 1001u, 60)]
    [InlineData(true, AllowedFrameRates.Rate60, 60000u, 1001u, 59)]
    [InlineData(true, AllowedFrameRates.Rate30, 144u, 1u, 144)]
    [InlineData(true, AllowedFrameRates.Rate90, 60u, 0u, 90)]
    [InlineData(true, AllowedFrameRates.Rate120, 0u, 1u, 120)]
    public void The_target_frame_rate_is_the_display_quotient_when_automatic(bool automatic, AllowedFrameRates rate, uint numerator, uint denominator, int expected)
    {
        var screen = new ScreenSettings { setFrameRateAutomatically = automatic, defaultFrameRate = rate };
        Assert.Equal(expected, Initialiser.TargetFrameRate(screen, numerator, denominator));
    }

    [Fact]
    public void Missing_settings_are_reported_and_nothing_starts()
    {
        using var run = new StartupFixture();
        run.Host.Loop.AddScene("Init", () => StartupScene.Build(TestBoot.Settings(), null));
        // Registered so that a load started by mistake would have a scene to go to.
        run.Host.Loop.AddScene("Game", () => { });
        run.Host.Loop.LoadFirstScene();
        run.Host.Step(10);

        Assert.Contains("[Initialiser]: Screen settings are missing!", run.Errors);
        // The flag must stay false after a failed start.
        Assert.False(Initialiser.IsInititalized);
        Assert.Null(GameLoading.LoadingOperation);
    }

    [Fact]
    public void Without_the_tween_module_loading_cannot_run_and_says_so()
    {
        using var run = new StartupFixture();
        // Built by hand because TestBoot.Settings puts the tween module in the core list.
        var settings = new ProjectInitSettings { coreModules = [], initModules = [] };
        TestBoot.Register(run.Host.Loop, () => settings, () => new ScreenSettings());
        run.Host.Loop.LoadFirstScene();
        run.Host.Step(5);

        Assert.Contains("[Loading]: Tween module is missing, the game can't be loaded!", run.Errors);
        Assert.Null(GameLoading.LoadingOperation);
    }
}
