/*
 * Runs the game in a Raylib window from start to exit code. Run loads the first scene on a pool
 * thread while its own thread opens the window and checks the shaders, then joins the two and
 * plugs renderer, input, audio and clock into the engine's global slots. Loop then draws one
 * engine frame per pass until the window closes, the game quits, the round stops it or a frame
 * limit is reached. Once a renderer exists, every exit passes through Shutdown, which unplugs and
 * frees in an order that keeps the window open until last.
 */
using System.Globalization;
using Corvane.Desktop.RaylibBackend;
using Engine;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Rendering;
using Raylib_cs;

namespace Corvane.Desktop;

/// <summary>
/// The windowed host: opens the window, runs the engine's frame loop once per displayed frame with
/// the measured frame time, and on close ends the game (quit notifications, every object destroyed in order),
/// frees every GPU resource it owns and closes the window.
/// </summary>
public sealed class DesktopHost
{
    private static readonly Logger Logger = Log.For<DesktopHost>();

    private readonly DesktopOptions options;
    private readonly IWindowRound? round;
    /// <summary>
    /// Starts true, so a window that opens with focus sends no notification, while one that opens
    /// without it reports the loss before the first frame.
    /// </summary>
    private bool focused = true;
    private bool minimized;
    /// <summary>
    /// Latches on the first interactive frame, so the launch figure is reported once and per-frame
    /// launch marks stop.
    /// </summary>
    private bool interactive;

    /// <summary>
    /// Without a round the host reads live input and takes dumps and screenshots only as the
    /// options ask.
    /// </summary>
    public DesktopHost(DesktopOptions options, IWindowRound? round = null)
    {
        this.options = options;
        this.round = round;
    }

    /// <summary>Runs until the window closes or the frame budget is spent; returns the process exit code.</summary>
    public int Run()
    {
        if (!Configure(out string shaderFolder))
        {
            return 1;
        }

        // Must come before the window opens: OpenWindow counts the logged problems around
        // InitWindow to explain a failure.
        RaylibLog.Install();
        // Stays null unless measuring, which turns each Mark call below into a no-op.
        LaunchTimeline.current = options.measure ? new LaunchTimeline() : null;
        LaunchTimeline.current?.Mark("main");

        // The game's first scene loads while the window and its GL context open: neither waits for the other.
        Screen.SetSize(options.width, options.height);
        Task<bool> starting = Task.Run(() =>
        {
            bool ok = GameStart.Start(new GameStartOptions { scene = options.scenePath, development = options.development, buildInfoPath = options.buildInfoPath, water = options.water });
            LaunchTimeline.current?.Mark("scene_loaded");
            return ok;
        });
        bool windowOpen = OpenWindow();
        LaunchTimeline.current?.Mark("window");
        if (!windowOpen)
        {
            // The result no longer matters, but waiting logs any exception from the load and keeps
            // it from still running when Run returns.
            Started(starting);
            return 1;
        }

        // The shaders are checked on this thread while the first scene still loads on the other; programs link when first drawn.
        var renderer = new RaylibRenderer(shaderFolder);
        try
        {
            bool compiled = CheckShaders(renderer);
            LaunchTimeline.current?.Mark("shaders");
            // Waited for even when the shaders failed, because Shutdown quits the game and must
            // not overlap a scene still loading.
            bool started = Started(starting);
            LaunchTimeline.current?.Mark("started");
            // Start is reached only when both halves succeeded; otherwise the finally block still
            // cleans up.
            if (!started || !compiled || !Start(renderer))
            {
                return 1;
            }

            GameStart.ChooseQuality(GlNative.RendererName(), options.quality);

            return Loop(renderer);
        }
        finally
        {
            Shutdown(renderer);
        }
    }

    /// <summary>
    /// Blocks until the load ends. GetResult rethrows the original exception instead of an
    /// AggregateException, so the log shows the real cause; a throw counts as a failed start.
    /// </summary>
    private static bool Started(Task<bool> starting)
    {
        try
        {
            return starting.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Logger.Exception(e, "start");
            return false;
        }
    }

    /// <summary>
    /// Settles the folders before the scene load starts. Only an AssetException becomes a false
    /// result; other exceptions leave Run.
    /// </summary>
    private bool Configure(out string shaderFolder)
    {
        shaderFolder = "";
        try
        {
            if (options.contentDirectory != null)
            {
                ContentRoot.Set(options.contentDirectory);
            }

            if (options.dataDirectory != null)
            {
                // Passed as a flag and its value, the form they would have on a command line.
                PersistentData.Configure([PersistentData.DataDirFlag, options.dataDirectory]);
            }

            shaderFolder = Path.Combine(ContentRoot.path, "Shaders");
            return true;
        }
        catch (AssetException e)
        {
            Logger.Error("cannot start: {0}", e.Message);
            return false;
        }
    }

    private bool OpenWindow()
    {
        string? noDisplay = DisplayProbe.WhyNoDisplay();
        if (noDisplay != null)
        {
            Logger.Error("cannot open a window: {0}", noDisplay);
            return false;
        }

        ConfigFlags flags = WindowSetup.Flags(options);
        Raylib.SetConfigFlags(flags);
        // Taken just before InitWindow so that the error quotes only problems logged from here on,
        // not older ones.
        int problems = RaylibLog.problemCount;
        Raylib.InitWindow(options.width, options.height, GameInfo.Title);
        if (!Raylib.IsWindowReady())
        {
            string reason = RaylibLog.ProblemsSince(problems);
            Logger.Error("cannot open a window (is a display available?): {0}", reason.Length > 0 ? reason : "no reason given");
            return false;
        }

        WindowSetup.Opened(flags);

        // Escape belongs to the game, not to Raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Replaces the requested size set in Run with the one the window really got.
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return true;
    }

    // Opened on the first sound, closed with the window.
    private static readonly RaylibAudioDevice AudioDevice = new();

    /// <summary>
    /// Turns load, format and file errors into a false result; any other exception passes through
    /// Run's finally block and out to the caller.
    /// </summary>
    private static bool CheckShaders(RaylibRenderer renderer)
    {
        double before = Clock.MonotonicSeconds;
        try
        {
            renderer.CheckAllShaders();
        }
        catch (Exception e) when (e is ShaderLoadException or FormatException or IOException)
        {
            Logger.Error("cannot start: {0}", e.Message);
            return false;
        }

        Logger.Info("checked the shaders in {0} s", (Clock.MonotonicSeconds - before).ToString("F2", CultureInfo.InvariantCulture));
        return true;
    }

    private bool Start(RaylibRenderer renderer)
    {
        ShaderRegistry.DeclareFolder(renderer.shaderPrograms.folder);
        RenderPipeline.current.backend = renderer;
        // A round's own input, if it has one, takes the place of the live devices.
        Input.SetSource(round?.input ?? new RaylibInputSource());
        Engine.Audio.AudioOutput.device = AudioDevice;
        EngineLoop.SetRealtimeClock(Raylib.GetTime);
        return true;
    }

    /// <summary>
    /// Returns 1 only when a screenshot cannot be written; closing, quitting or running out of
    /// frames gives 0.
    /// </summary>
    private int Loop(RaylibRenderer renderer)
    {
        int rendered = 0;
        double started = Raylib.GetTime();
        FrameProbe? probe = options.measure ? new FrameProbe() : null;
        while (!Raylib.WindowShouldClose() && !GameStart.isQuitRequested)
        {
            // Asked before BeginDrawing, so stopping here leaves no drawing pass open.
            if (round != null && !round.BeforeFrame())
            {
                break;
            }

            NotifyWindowState();
            if (WindowSize.Follow())
            {
                Logger.Info("window resized to {0} x {1}, the camera's aspect {2}", Screen.width, Screen.height,
                    (Engine.Rendering.Camera.main?.aspect ?? 0f).ToString("F3", CultureInfo.InvariantCulture));
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            probe?.BeforeFrame();
            if (rendered == 0)
            {
                LaunchTimeline.current?.Mark("first_frame_begin");
            }

            // The round's path wins over the option's. Since rendered counts finished frames, a
            // limit of 3 dumps when rendered is 2, the third frame; a limit of 0 never matches.
            string? dump = round?.DumpOfThisFrame() ?? (rendered + 1 == options.frames ? options.dumpFramePath : null);
            if (dump != null)
            {
                FrameDump.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }

            // A set frame time replaces the measured one, making each step the same length.
            RunFrame(options.frameTime ?? Raylib.GetFrameTime());
            if (dump != null)
            {
                FrameDump.End(dump, renderer.shaderPrograms, renderer.gpuTextures);
            }

            if (!interactive && GameStart.isInteractive)
            {
                // The launch figure: from the process's start to the first frame the player can use.
                interactive = true;
                probe?.Interactive();
                LaunchTimeline.current?.Mark("interactive");
                LaunchTimeline.current?.Print();
                Logger.Info("interactive after {0} s (frame {1})", Clock.MonotonicSeconds.ToString("F2", CultureInfo.InvariantCulture), rendered + 1);
            }

            renderer.ReleaseDestroyed();
            rendered++;
            // The single | is deliberate: the probe must see every frame, including the one that
            // reaches the limit, and || would skip it there. With a limit of 0 only the probe can
            // end the run here.
            bool last = (options.frames > 0 && rendered >= options.frames) | (probe?.AfterFrame(renderer) ?? false);
            // Written before EndDrawing swaps the buffers, while this frame is still the current
            // picture. On failure EndDrawing still closes the pass.
            if (last && options.screenshotPath != null && !Screenshot.Write(options.screenshotPath))
            {
                Raylib.EndDrawing();
                return 1;
            }

            if (round?.PictureOfThisFrame() is { } picture && !Screenshot.Write(picture))
            {
                Raylib.EndDrawing();
                return 1;
            }

            Raylib.EndDrawing();
            // If frame 5 is the interactive one, only frame1 to frame4 are marked.
            if (!interactive)
            {
                LaunchTimeline.current?.Mark(string.Create(CultureInfo.InvariantCulture, $"frame{rendered}"));
            }

            if (last)
            {
                break;
            }
        }

        // A fixed-length run reports its frame rate: the windowed figure of the benchmarks.
        double seconds = Raylib.GetTime() - started;
        // Uses the frames really drawn, so closing early still gives a true rate: 120 frames in 2
        // seconds logs 60.0. The time check avoids dividing by zero.
        if (options.frames > 0 && seconds > 0)
        {
            Logger.Info("rendered {0} frames in {1} s ({2} frames per second)", rendered, seconds.ToString("F2", CultureInfo.InvariantCulture), (rendered / seconds).ToString("F1", CultureInfo.InvariantCulture));
        }

        return 0;
    }

    private static void RunFrame(float delta)
    {
        try
        {
            EngineLoop.Frame(delta);
        }
        catch (Exception e)
        {
            // The loop catches what its stages throw; anything else is logged and the game goes on.
            Logger.Exception(e, "frame");
        }
    }

    /// <summary>
    /// Compares with the last known state and notifies only on a change, before the frame runs, so
    /// scripts learn of it ahead of their update.
    /// </summary>
    private void NotifyWindowState()
    {
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            EngineLoop.SendApplicationFocus(focused);
        }

        bool nowMinimized = Raylib.IsWindowMinimized();
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            EngineLoop.SendApplicationPause(minimized);
        }
    }

    /// <summary>
    /// Also runs after a failed start, so each step has to cope with a game that never reached its
    /// loop.
    /// </summary>
    private static void Shutdown(RaylibRenderer renderer)
    {
        // The scripts' release and the framework's shutdown run while the window and its resources still exist.
        GameStart.Quit();

        // Settings changed during play survive the quit.
        if (!Settings.Save())
        {
            Logger.Warning("the settings could not be saved at quit");
        }

        // The engine's references are cleared before their targets are disposed, so it is never
        // left holding a dead renderer or audio device. The renderer goes before the window
        // because closing the window destroys the GL context its resources live in.
        RenderPipeline.current.backend = null;
        Input.SetSource(null);
        Engine.Audio.AudioOutput.device = null;
        AudioDevice.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
