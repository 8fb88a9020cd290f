/*
 * Turns a command line into one run and an exit code. Main parses the options, deals with those
 * that end at once, looks up a demo and hands over to RunHeadless, which steps the backend itself,
 * or to RunWindow, where the Raylib backend runs the frames. Both seed the random numbers,
 * register the scenes and attach the developer helpers before the first scene loads, so the
 * helpers are in place for it. An exception from either run becomes Failure; otherwise RunExitCode
 * picks the code, except that a missing screenshot is reported first.
 */
using Desktop.Demos;
using Engine;
using Engine.Raylib;
using Kestrune.Bot;

namespace Desktop;

/// <summary>Entry point: picks the backend, registers the scenes and runs.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Marrowind: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return ExitCodes.BadCommandLine;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.DataDir is not null)
        {
            // Checked before the path is set, so an unusable folder ends with one line and the
            // command line's own code.
            if (!StartChecks.TryDataDir(options.DataDir, out var dirError)) return Refuse(dirError!);
            Application.SetPersistentDataPath(options.DataDir);
        }
        // Ends here, before a demo is looked up or a backend is created.
        if (options.WriteIcon is { } iconDir) return WriteIcon(iconDir);
        DesktopAdHost.Kind = options.Ads;

        IDemo? demo = null;
        if (options.Demo is not null)
        {
            // Looked up before the run, so a mistyped name lists the known demos without opening a
            // window.
            demo = DemoCatalog.Find(options.Demo);
            if (demo is null)
            {
                Console.Error.WriteLine($"Marrowind: unknown demo '{options.Demo}'. Demos: {string.Join(", ", DemoCatalog.All().Select(d => d.Name))}");
                return ExitCodes.BadCommandLine;
            }
        }

        // The using variables of the run are disposed before the catch body prints, so a hash
        // trace is written out even when the run fails.
        try
        {
            return options.Headless ? RunHeadless(options, demo) : RunWindow(options, demo);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Marrowind: {e.Message}");
            Debug.LogException(e);
            return ExitCodes.Failure;
        }
    }

    /// <summary>
    /// Writes the three icon formats and prints their paths to standard output, one per line. The
    /// tests stop at the first failure: if the PNG fails, the other two are not tried, and files
    /// already written stay.
    /// </summary>
    private static int WriteIcon(string dir)
    {
        Directory.CreateDirectory(dir);
        var icon = Kestrune.AppIcon.Build();
        string png = Path.Combine(dir, "marrowind.png"), ico = Path.Combine(dir, "marrowind.ico"), icns = Path.Combine(dir, "marrowind.icns");
        if (!RaylibImages.WritePng(icon, png) || !RaylibImages.WriteIco(icon, ico) || !RaylibImages.WriteIcns(icon, icns))
        {
            Console.Error.WriteLine($"Marrowind: could not write the icon into {dir}");
            return 1;
        }
        Console.WriteLine(png);
        Console.WriteLine(ico);
        Console.WriteLine(icns);
        return 0;
    }

    /// <summary>One line for a command line that passed parsing but cannot be used.</summary>
    private static int Refuse(string error)
    {
        Console.Error.WriteLine($"Marrowind: {error}");
        return ExitCodes.BadCommandLine;
    }

    /// <summary>The code a finished run exits with: content errors first, then how autoplay ended.</summary>
    private static int RunExitCode(AutoplayRunner? autoplay)
    {
        // The order decides when several things went wrong: a content error during a stalled
        // autoplay exits with 3, not 5.
        if (Kestrune.ContentFailures.First is not null) return ExitCodes.ContentError;
        if (DevCommands.Refused) return ExitCodes.BadCommandLine;
        // Without --autoplay the runner is null and falls to the last case, Ok.
        return autoplay?.End switch
        {
            AutoplayEnd.OutOfAttempts => ExitCodes.AutoplayOutOfAttempts,
            AutoplayEnd.Stalled => ExitCodes.AutoplayStalled,
            _ => ExitCodes.Ok,
        };
    }

    /// <summary>A content error ends a headless run: it cannot play as made, and a script must see it.</summary>
    private static bool StopForContentError()
    {
        // Prints each time it finds an error, so the caller must stop at the first true to keep it
        // to one line.
        if (Kestrune.ContentFailures.First is not { } error) return false;
        Console.Error.WriteLine($"Marrowind: the game cannot start: {Kestrune.ContentLoader.LOG_TAG}{error}");
        return true;
    }

    /// <summary>
    /// The using variables are disposed in reverse order: the trace and autoplay go before the loop
    /// they are attached to. The exit code is worked out before that, while the runner is still
    /// alive.
    /// </summary>
    private static int RunHeadless(DesktopOptions options, IDemo? demo)
    {
        var backend = new HeadlessBackend();
        using var loop = new EngineLoop(backend);
        // Seeded before the scenes and helpers are set up, so that the same seed gives the same
        // draws from the start.
        Engine.Random.InitState(options.Seed);
        RegisterScenes(loop, demo);
        // Comes before StartAutoplay, which reads DevCommands.Trace to connect the bot.
        if (demo is null) DevCommands.Install(options, loop);
        using var autoplay = StartAutoplay(loop, options);
        using var trace = options.TraceHash is { } tracePath ? new HashTrace(loop, tracePath, options.TraceDetail) : null;
        loop.LoadFirstScene();
        // An error found while the first scene loads stops the run before any frame is stepped.
        bool contentError = StopForContentError();
        // Without a frame limit the loop runs until a quit request or a content error; a limit of
        // 0 steps no frames.
        for (int frame = 0; !contentError && (options.Frames is not { } n || frame < n); frame++)
        {
            if (Application.QuitRequested) break;
            backend.Step();
            contentError = StopForContentError();
        }
        loop.Shutdown();
        return RunExitCode(autoplay);
    }

    private static int RunWindow(DesktopOptions options, IDemo? demo)
    {
        // A null size or fullscreen means that the command line made no choice; a missing switch
        // therefore passes null, not false.
        var backend = new RaylibBackend(new RaylibWindowOptions
        {
            RememberPlacement = true,
            Width = options.WindowSize?.Width,
            Height = options.WindowSize?.Height,
            Fullscreen = options.Fullscreen ? true : null,
        });
        using var loop = new EngineLoop(backend);
        Engine.Random.InitState(options.Seed);
        bool series = options.ScreenshotEvery is not null;
        // A trace trigger replaces the plain request: the frames to wait then count from the
        // matching line, not from the start of the run. A series never makes the plain request and
        // does not quit after a picture.
        if (options.ScreenshotOn is not null) ScreenshotOnTrace(backend, options.ScreenshotPath!, options.ScreenshotOn, options.AfterFrames);
        else if (options.ScreenshotPath is not null && !series) backend.RequestScreenshot(options.ScreenshotPath, options.AfterFrames);
        if (series) ScreenshotSeries(loop, backend, options.ScreenshotPath!, options.AfterFrames, options.ScreenshotEvery!.Value);
        RegisterScenes(loop, demo);
        if (demo is null) DevCommands.Install(options, loop);
        using var autoplay = StartAutoplay(loop, options);
        if (demo is null) ShowContentErrors(loop);
        loop.LoadFirstScene();
        // Screenshot runs step fixed 1/60 s frames, so the picture shows the same moment on a busy machine.
        backend.Run(options.Frames, quitAfterScreenshot: options.ScreenshotPath is not null && !series,
            fixedDelta: options.ScreenshotPath is not null ? 1.0 / 60.0 : null);
        // A missing picture outranks the codes below, so closing the window too early gives
        // Failure even if the game ran well.
        if (options.ScreenshotPath is not null && !backend.ScreenshotTaken) return ExitCodes.Failure;
        return RunExitCode(autoplay);
    }

    /// <summary>In the window a content error shows on its own screen, read until the player quits.</summary>
    private static void ShowContentErrors(EngineLoop loop)
    {
        // The hook runs each frame; the IsShown test keeps the message and the screen to one
        // showing.
        loop.AddPhaseHook(FramePhase.LateUpdate, () =>
        {
            if (Kestrune.ContentFailures.First is { } error && !Kestrune.ContentErrorScreen.IsShown)
            {
                Console.Error.WriteLine($"Marrowind: the game cannot start: {Kestrune.ContentLoader.LOG_TAG}{error}");
                Kestrune.ContentErrorScreen.Show(error, Kestrune.ContentFailures.Count);
            }
        }, 2100, "content-error-screen");
    }

    /// <summary>From frame <paramref name="first"/> on, a picture every <paramref name="every"/> frames, named after its frame.</summary>
    private static void ScreenshotSeries(EngineLoop loop, RaylibBackend backend, string path, int first, int every)
    {
        // The extension is dropped and the folder kept: "shots/run.png" becomes "shots/run". A
        // bare name has no folder part.
        string stem = Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path));
        int next = first;
        loop.AddPhaseHook(FramePhase.LateUpdate, () =>
        {
            // This runs before the frame is drawn, so its number is one more than those drawn.
            // With first 10 and every 5, the call at 9 drawn frames names the picture "-000010",
            // and the next is "-000015".
            if (backend.FramesDrawn + 1 < next) return;
            backend.ScreenshotNextFrame(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{stem}-{next:000000}.png"));
            next += every;
        }, 2200, "screenshot-series");
    }

    /// <summary>The picture <paramref name="after"/> frames past the first trace line starting with <paramref name="text"/>.</summary>
    private static void ScreenshotOnTrace(RaylibBackend backend, string path, string text, int after)
    {
        bool seen = false;
        // Lines arrive without the "[Dev]: " mark and the match is case-sensitive. Only the first
        // match counts, as later ones would move the request.
        DevTrace.Printed += line =>
        {
            if (seen || !line.StartsWith(text, StringComparison.Ordinal)) return;
            seen = true;
            // The request takes a frame number counted from the start: a match at 200 drawn frames
            // with 30 to wait asks for frame 230.
            backend.RequestScreenshot(path, backend.FramesDrawn + after);
        };
    }

    /// <summary>With --autoplay: the bot plays, each level's line goes to the console, the run quits at the end.</summary>
    private static AutoplayRunner? StartAutoplay(EngineLoop loop, DesktopOptions options)
    {
        // Null is fine for the callers: a using variable skips disposal of null, and RunExitCode
        // accepts it.
        if (options.Autoplay is not { } levels) return null;
        var runner = new AutoplayRunner(loop, levels, result => Console.WriteLine(result.Format()));
        runner.Shopper.Purchased += Console.WriteLine;
        if (options.BalanceLog) runner.AttemptEnded += attempt => Console.WriteLine(attempt.Format());
        DevCommands.Trace?.WatchBot(runner.Bot.Brain);
        // Quitting goes through the application's request, which the headless loop tests before
        // each step, so the run still ends through its normal shutdown and exit code.
        runner.Finished += () =>
        {
            // A content error has its own line and code; the bot's end would only repeat it.
            if (runner.StopReason is { } reason && Kestrune.ContentFailures.First is null) Console.Error.WriteLine($"Marrowind: autoplay stopped: {reason}");
            Application.Quit();
        };
        return runner;
    }

    private static void RegisterScenes(EngineLoop loop, IDemo? demo)
    {
        // A demo takes the place of the game's scenes; the two are never registered together.
        if (demo is not null)
        {
            loop.AddScene("demo-" + demo.Name, demo.Build);
            return;
        }
        Kestrune.GameBootstrap.RegisterScenes(loop);
    }
}
