using Engine.Scene;
using Framework;

namespace Corvane;

// The in-game console for the scripts: commands and history go to the framework's debugger; the toggle key and
// the window are set on the console carried by a given scene object.
public static partial class UIUtility
{
    /// <summary>Registers a command taking the rest of the line as its one text argument; false when there is no console or the name is refused.</summary>
    public static bool AddCommand(string command, string desc, Action<string> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        return Debugger() is { } debugger && debugger.AddCommand(command, desc, func);
    }

    public static void AddCommandHistory(string command) => Debugger()?.AddCommandHistory(command);

    /// <summary>Whether the console on that object opens and closes with its toggle key; nothing when it has none.</summary>
    public static void SetDebugConsoleToggleKey(GameObject? console, bool isToggle)
    {
        if (ConsoleOn(console) is { } debugger)
        {
            debugger.toggleKeyEnabled = isToggle;
        }
    }

    /// <summary>Shows or hides the console's window on that object; nothing when it has none.</summary>
    public static void OpenDebugConsole(GameObject? console, bool open)
    {
        if (ConsoleOn(console) is { } debugger)
        {
            debugger.activeWindow = open;
        }
    }

    private static DebuggerComponent? Debugger()
    {
        var debugger = GameEntry.Debugger;
        return debugger.IsAlive() ? debugger : null;
    }

    private static DebuggerComponent? ConsoleOn(GameObject? console) =>
        console.IsAlive() && console!.GetComponent<DebuggerComponent>() is { } debugger && debugger.IsAlive() ? debugger : null;
}
