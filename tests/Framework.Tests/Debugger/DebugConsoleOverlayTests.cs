/*
 * Tests the on-screen debug console by driving it as a player would: key presses, typed text and
 * frame steps. DebuggerComponent owns the state (open or closed, input text, history, commands),
 * and its overlay, created on first opening, shows that state as log lines and an input field. The
 * tests compare the two sides after each action. ConsoleWorld gives every test a fixed screen
 * size, a debugger and helpers that spread key and text input over frames.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Scene;
using Engine.UI;
using Framework.Tests.Support;
using EngineLog = Engine.Diagnostics.Log;

namespace Framework.Tests.Debugger;

public sealed class DebugConsoleOverlayTests
{
    [Fact]
    public void NothingIsBuiltOrDrawnUntilTheConsoleFirstOpensAndClosingHidesItWithoutARebuild()
    {
        using var w = new ConsoleWorld();
        // Logged while no overlay exists; it must still appear once the console opens, so lines
        // are kept independently of the UI.
        Framework.Log.Info("before any open");
        w.Step(3);

        Assert.Null(w.debugger.overlay);
        Assert.False(GameObject.Find("DebugConsole").IsAlive());
        Assert.Empty(UISystem.batches);

        w.Press(KeyCode.F1);
        var overlay = w.debugger.overlay;
        Assert.NotNull(overlay);
        Assert.True(overlay.visible);
        Assert.Equal(DebugConsoleOverlay.SortingOrder, overlay.canvas.sortingOrder);
        Assert.NotEmpty(UISystem.batches);
        Assert.Contains(overlay.lines, l => l.text == "before any open");

        w.Press(KeyCode.BackQuote);
        Assert.False(w.debugger.activeWindow);
        Assert.False(overlay.visible);
        Assert.Empty(UISystem.batches);

        w.Press(KeyCode.F1);
        // The same overlay instance comes back, so closing only hides it and reopening costs no
        // rebuild.
        Assert.Same(overlay, w.debugger.overlay);
        Assert.True(overlay.visible);
    }

    [Fact]
    public void OpeningFromCodeShowsTheConsoleAtOnceEvenWithTheToggleKeyOff()
    {
        using var w = new ConsoleWorld();
        w.debugger.toggleKeyEnabled = false;
        w.Press(KeyCode.F1);
        Assert.Null(w.debugger.overlay);

        // Set from code with no step afterwards, so the overlay must be built and shown within the
        // setter. The disabled key blocks only the keyboard route.
        w.debugger.activeWindow = true;
        Assert.True(w.debugger.overlay?.visible);

        w.debugger.activeWindow = false;
        Assert.False(w.debugger.overlay?.visible);
    }

    /// <summary>
    /// Runs both without and with an event system already in the scene. The command line must get
    /// focus through whichever one is current.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATypedCommandRunsOnceOnEnterIsKeptInTheHistoryAndTheLineStaysReadyForTheNext(bool sceneHasEventSystem)
    {
        using var w = new ConsoleWorld(sceneHasEventSystem);
        var calls = new List<string>();
        // The handler receives only what follows the command name, so "speed 2" adds "2" to the
        // list.
        w.debugger.AddCommand("speed", "game speed", calls.Add);
        w.Press(KeyCode.BackQuote);
        var field = w.debugger.overlay!.inputField;
        Assert.True(field.isFocused);
        Assert.Same(field.gameObject, EventSystem.current?.currentSelectedGameObject);

        w.Type("speed 2");
        Assert.Equal("speed 2", w.debugger.inputText);
        w.Press(KeyCode.Return);

        // One entry although Enter took two frames to press and release, so the command ran only
        // once.
        Assert.Equal(["2"], calls);
        Assert.Equal(["speed 2"], w.debugger.history.GetAll());
        Assert.Equal(string.Empty, field.text);
        // Focus stays on the emptied field, which lets the next command be typed without a click
        // or a reopening.
        Assert.True(field.isFocused);
        Assert.Contains(w.debugger.overlay.lines, l => l.text.EndsWith("> speed 2", StringComparison.Ordinal));

        w.Type("speed 3");
        w.Press(KeyCode.Return);
        Assert.Equal(["2", "3"], calls);
    }

    /// <summary>
    /// The history is "one" then "two". Up gives two, then one, and stays at one on the third press
    /// because there is nothing older; Down gives two and then an empty line past the newest entry.
    /// </summary>
    [Fact]
    public void UpAndDownWalkTheHistoryOnTheCommandLine()
    {
        using var w = new ConsoleWorld();
        w.debugger.AddCommandHistory("one");
        w.Press(KeyCode.F1);
        w.Type("two");
        w.Press(KeyCode.Return);
        var field = w.debugger.overlay!.inputField;

        var walk = new List<string>();
        foreach (var key in new[] { KeyCode.UpArrow, KeyCode.UpArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.DownArrow })
        {
            w.Press(key);
            walk.Add(field.text);
        }

        Assert.Equal(["two", "one", "one", "two", ""], walk);
        Assert.True(field.isFocused);

        w.Press(KeyCode.UpArrow);
        // Typed text lands after the recalled entry, so the caret must sit at its end.
        w.Type("x");
        Assert.Equal("twox", w.debugger.inputText);
    }

    [Fact]
    public void TheBackquoteClosesTheConsoleWhileTypingAndNeverLandsOnTheCommandLine()
    {
        using var w = new ConsoleWorld();
        // The key both toggles the console and produces a character, so the toggle has to keep
        // that character out of the field on opening and on closing.
        w.Press(KeyCode.BackQuote, "`");
        w.Type("abc");
        w.Press(KeyCode.BackQuote, "`");
        Assert.False(w.debugger.overlay!.visible);

        w.Press(KeyCode.BackQuote, "`");
        Assert.True(w.debugger.overlay.visible);
        // Closing keeps the unfinished line, and the field and the debugger's own copy of it still
        // agree.
        Assert.Equal("abc", w.debugger.overlay.inputField.text);
        Assert.Equal("abc", w.debugger.inputText);
    }

    /// <summary>
    /// An unknown line is reported by its first word alone, and help lists each command as name,
    /// dash and description.
    /// </summary>
    [Theory]
    [InlineData("nope", "Unknown command 'nope'")]
    [InlineData("nope with words", "Unknown command 'nope'")]
    [InlineData("help", "speed - game speed")]
    public void TheConsoleAnswersInItsLogWindow(string line, string answer)
    {
        using var w = new ConsoleWorld();
        w.debugger.AddCommand("speed", "game speed", _ => { });
        w.Press(KeyCode.F1);

        w.Type(line);
        w.Press(KeyCode.Return);

        Assert.Contains(w.debugger.overlay!.lines, l => l.text.Contains(answer, StringComparison.Ordinal));
        // The answers go to the console window only and are not written to the engine log.
        Assert.DoesNotContain(w.world.log.Entries, e => e.message.Contains(line, StringComparison.Ordinal));
    }

    /// <summary>
    /// Log text may contain markup-like tags. They must show literally, with the colour taken from
    /// the level and not from the tag.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Debug)]
    [InlineData(LogLevel.Info)]
    [InlineData(LogLevel.Warning)]
    [InlineData(LogLevel.Error)]
    public void LogLinesShowAsPlainTextInTheirLevelColour(LogLevel level)
    {
        using var w = new ConsoleWorld();
        w.Press(KeyCode.F1);
        var message = "<color=#00FF00>bite</color> at " + level;

        var lake = EngineLog.For("Lake");
        // Info has no arm of its own and is reached through the default.
        Action<string> write = level switch
        {
            LogLevel.Debug => lake.Debug,
            LogLevel.Warning => lake.Warning,
            LogLevel.Error => lake.Error,
            _ => lake.Info,
        };
        write(message);
        w.Step();

        var line = Assert.Single(w.debugger.overlay!.lines, l => l.text == "[Lake] " + message);
        Assert.Equal(DebugConsoleOverlay.ColorOf(level), line.color);
        Assert.False(line.richText);
    }

    [Fact]
    public void TheWindowShowsOnlyTheNewestLinesAndClearEmptiesIt()
    {
        using var w = new ConsoleWorld();
        w.debugger.maxLogLines = 3;
        w.Press(KeyCode.F1);
        for (var i = 1; i <= 5; i++)
        {
            Framework.Log.Info("line " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        w.Step();
        Assert.Equal(["line 3", "line 4", "line 5"], w.debugger.overlay!.lines.Select(l => l.text));

        w.Type("clear");
        // The cleared window is completely empty, so the echo of the clear command is removed too.
        w.Press(KeyCode.Return);
        Assert.Empty(w.debugger.overlay.lines);
    }

    /// <summary>A framework world at 1280 x 720 with a debugger and the mouse resting off screen.</summary>
    private sealed class ConsoleWorld : IDisposable
    {
        /// <summary>
        /// Order matters: the screen size is set before any UI exists, and the optional event
        /// system is made before the debugger so that the debugger finds it there.
        /// </summary>
        public ConsoleWorld(bool eventSystemFirst = false)
        {
            world = new FrameworkWorld();
            Screen.SetSize(1280, 720);
            if (eventSystemFirst)
            {
                // The game's start-up scene brings its own event system, made before the debugger.
                var events = new GameObject("EventSystem");
                events.AddComponent<EventSystem>();
                events.AddComponent<StandaloneInputModule>();
            }

            debugger = world.Add<DebuggerComponent>();
            // Keeps the pointer off every UI element, so hovering cannot affect what the tests
            // see.
            world.host.input.MouseMove(new System.Numerics.Vector2(-10000f, -10000f));
            world.Step();
        }

        public FrameworkWorld world { get; }

        public DebuggerComponent debugger { get; }

        public void Step(int frames = 1) => world.Step(frames);

        /// <summary>A key down for one frame (typing <paramref name="typed"/> on it, as a keyboard does), then up.</summary>
        public void Press(KeyCode key, string typed = "")
        {
            world.host.input.KeyDown(key);
            world.host.input.TypeText(typed);
            world.Step();
            // The release gets a frame of its own, so pressing the same key again counts as a new
            // key down.
            world.host.input.KeyUp(key);
            world.Step();
        }

        public void Type(string text)
        {
            world.host.input.TypeText(text);
            world.Step(2);
        }

        public void Dispose() => world.Dispose();
    }
}
