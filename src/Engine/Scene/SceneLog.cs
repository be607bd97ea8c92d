using Engine.Diagnostics;

namespace Engine.Scene;

/// <summary>Where the scene model reports faults it survives (a throwing callback, a bad call).</summary>
internal static class SceneLog
{
    private static readonly Logger Logger = Log.For("Scene");

    public static void Warning(string message) => Logger.Warning(message);

    public static void Error(string message) => Logger.Error(message);

    public static void Exception(Exception e, string context) => Logger.Exception(e, context);
}
