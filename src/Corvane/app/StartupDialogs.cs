namespace Corvane;

/// <summary>The start-up's failure dialog: one button that quits, so a failed start never waits for ever.</summary>
public static class StartupDialogs
{
    public const string TitleKey = "ForceUpdate.UpdateButton";
    public const string QuitKey = "ForceUpdate.QuitButton";

    /// <summary>Opens the one-button dialog with the message; its button shuts the framework down with the quit kind.</summary>
    public static void ShowQuit(string message) => UpdateScreens.QuitDialog(message, static () => { });
}
