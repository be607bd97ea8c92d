using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Scene;

namespace Framework;

/// <summary>
/// The in-game console: F1 or the backquote key shows and hides it (while the toggle key is on); it has a
/// command line with registered commands and a history (up and down), and a window of the last log lines.
/// The log lines are gathered from the start through a log sink; the <see cref="overlay"/> that shows them is
/// built the first time the console opens, and while the console is closed nothing of it runs.
/// Commands and their answers stay inside the console: nothing typed here is written to the log.
/// </summary>
public sealed class DebuggerComponent : FrameworkComponent
{
    [SerializeField]
    private bool m_ActiveWindow;

    [SerializeField]
    private bool m_ToggleKeyEnabled = true;

    [SerializeField]
    private int m_MaxLogLines = 100;

    private readonly Dictionary<string, (string Description, Action<string> Handler)> commands = new(StringComparer.Ordinal);
    private DebugLogView? view;
    private DebugConsoleOverlay? consoleOverlay;
    private bool shown;

    /// <summary>Whether the console shows; setting it opens or closes it at once.</summary>
    public bool activeWindow
    {
        get => m_ActiveWindow;
        set
        {
            m_ActiveWindow = value;
            ApplyWindow();
        }
    }

    /// <summary>The console's UI; none until it first opens.</summary>
    public DebugConsoleOverlay? overlay => consoleOverlay;

    /// <summary>Whether F1 and the backquote key show and hide the console.</summary>
    public bool toggleKeyEnabled
    {
        get => m_ToggleKeyEnabled;
        set => m_ToggleKeyEnabled = value;
    }

    /// <summary>How many log lines the console's window keeps.</summary>
    public int maxLogLines
    {
        get => m_MaxLogLines;
        set
        {
            m_MaxLogLines = Math.Max(1, value);
            logView.maxLines = m_MaxLogLines;
        }
    }

    /// <summary>A line shown above the log while the console is open (the game's memory figures); none hides it.</summary>
    public Func<string>? statusText { get; set; }

    /// <summary>The text on the command line.</summary>
    public string inputText { get; set; } = string.Empty;

    public DebugCommandHistory history { get; } = new(50);

    public DebugLogView logView => view ??= new DebugLogView(m_MaxLogLines);

    /// <summary>Registered command names, sorted.</summary>
    public string[] GetCommandNames() => commands.Keys.Order(StringComparer.Ordinal).ToArray();

    /// <summary>Registers a command taking the rest of the line as its one argument; false when the name is empty, has a blank or is taken.</summary>
    public bool AddCommand(string command, string description, Action<string> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (string.IsNullOrEmpty(command) || command.Any(char.IsWhiteSpace) || commands.ContainsKey(command) || IsBuiltIn(command))
        {
            Log.Warning("Debug command '{0}' is invalid or already registered.", command);
            return false;
        }

        commands.Add(command, (description ?? string.Empty, handler));
        return true;
    }

    public bool RemoveCommand(string command) => commands.Remove(command);

    public void AddCommandHistory(string command) => history.Add(command);

    /// <summary>The words of a command's argument, split on blanks; empty for a blank argument.</summary>
    public static string[] SplitArguments(string? argument) =>
        (argument ?? string.Empty).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Runs a command line: the first word names the command, the rest (trimmed) is its argument. The line is
    /// echoed in the log window and kept in the history.
    /// </summary>
    public bool Submit(string line)
    {
        var text = (line ?? string.Empty).Trim();
        inputText = string.Empty;
        if (text.Length == 0)
        {
            return false;
        }

        history.Add(text);
        Reply(LogLevel.Info, "> " + text);
        var space = text.IndexOf(' ');
        var name = space < 0 ? text : text[..space];
        var argument = space < 0 ? string.Empty : text[(space + 1)..].Trim();
        return Run(name, argument);
    }

    protected override void Awake()
    {
        base.Awake();
        Engine.Diagnostics.Log.AddSink(logView);
    }

    protected override void OnDestroy() => Engine.Diagnostics.Log.RemoveSink(logView);

    protected override void Update()
    {
        if (m_ToggleKeyEnabled && (Input.GetKeyDown(KeyCode.F1) || Input.GetKeyDown(KeyCode.BackQuote)))
        {
            activeWindow = !m_ActiveWindow;
            return;
        }

        if (m_ActiveWindow != shown)
        {
            ApplyWindow();
        }

        if (!shown)
        {
            return;
        }

        // A focused command line submits on Enter itself (and clears the line), so this finds it empty then.
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            Submit(inputText);
        }
        else if (Input.GetKeyDown(KeyCode.UpArrow))
        {
            inputText = history.Older();
        }
        else if (Input.GetKeyDown(KeyCode.DownArrow))
        {
            inputText = history.Newer();
        }

        consoleOverlay?.Refresh();
    }

    protected internal override void OnFrameworkShutdown() => Engine.Diagnostics.Log.RemoveSink(logView);

    /// <summary>Shows or hides the overlay to match <see cref="activeWindow"/>, building it on the first open.</summary>
    private void ApplyWindow()
    {
        if (!this.IsAlive() || !gameObject.IsAlive())
        {
            return;
        }

        if (m_ActiveWindow && consoleOverlay is null)
        {
            consoleOverlay = new DebugConsoleOverlay(this);
        }

        shown = m_ActiveWindow;
        consoleOverlay?.Show(shown);
    }

    /// <summary>A console answer: shown in the log window only, whatever the log's level.</summary>
    private void Reply(LogLevel level, string message) => logView.Write(new LogEntry(level, "Console", message, Clock.UtcNow));

    private static bool IsBuiltIn(string name) => name is "help" or "clear";

    private bool Run(string name, string argument)
    {
        switch (name)
        {
            case "help":
                Reply(LogLevel.Info, "help - lists the commands");
                Reply(LogLevel.Info, "clear - empties this window");
                foreach (var command in GetCommandNames())
                {
                    Reply(LogLevel.Info, command + " - " + commands[command].Description);
                }

                return true;
            case "clear":
                logView.Clear();
                return true;
        }

        if (!commands.TryGetValue(name, out var entry))
        {
            Reply(LogLevel.Warning, "Unknown command '" + name + "'; 'help' lists the commands.");
            return false;
        }

        try
        {
            entry.Handler(argument);
            return true;
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Exception(e, $"debug command '{name}'");
            return false;
        }
    }
}
