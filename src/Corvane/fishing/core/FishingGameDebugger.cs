using Engine;

namespace FishingGame;

/// <summary>
/// The fishing game's log: every line carries the game time. The plain forms write only while the common
/// configuration's test switch is on, the AI forms only while aiTest is on, the public forms always.
/// </summary>
public static class FishingGameDebugger
{
    private const string GameColor = "<color=#D8BFD8>";
    private const string AIColor = "<color=#6C8DC6>";
    private const string EndColor = "</color>";

    public static void Init()
    {
    }

    public static bool testEnabled => FishingPropertyWrapper.ReadCommonCfg().test;

    public static bool aiTestEnabled => FishingPropertyWrapper.ReadCommonCfg().aiTest;

    public static void Log(string message)
    {
        if (testEnabled)
        {
            Framework.Log.Info(Line(GameColor, message));
        }
    }

    public static void LogWarning(string message)
    {
        if (testEnabled)
        {
            Framework.Log.Warning(Line(GameColor, message));
        }
    }

    public static void LogError(string message)
    {
        if (testEnabled)
        {
            Framework.Log.Error(Line(GameColor, message));
        }
    }

    public static void LogAI(string message)
    {
        if (aiTestEnabled)
        {
            Framework.Log.Info(Line(AIColor, message));
        }
    }

    public static void LogErrorAI(string message)
    {
        if (aiTestEnabled)
        {
            Framework.Log.Error(Line(AIColor, message));
        }
    }

    public static void LogPublic(string message) => Framework.Log.Info(Line(GameColor, message));

    public static void LogWarningPublic(string message) => Framework.Log.Warning(Line(GameColor, message));

    public static void LogErrorPublic(string message) => Framework.Log.Error(Line(GameColor, message));

    private static string Line(string color, string message) =>
        color + FloatText.General(FishingGameTicker.gameTime) + ": " + message + EndColor;
}
