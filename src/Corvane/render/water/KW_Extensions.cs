using Engine;
using Engine.Scene;

namespace WaterSystem;

public enum WaterLogMessageType
{
    Info = 1,
    Release = 2,
    Initialize = 3,
    InitializeRT = 4,
    Error = 5,
}

/// <summary>Safe destruction, a silent log hook and the camera-relative dynamic-wave area.</summary>
public static class KW_Extensions
{
    public static WaterLogMessageType _debugFlags { get; set; } = WaterLogMessageType.Info;

    /// <summary>Destroys every object present; deferred while playing, at once otherwise.</summary>
    public static void SafeDestroy(params EngineObject?[] components)
    {
        ArgumentNullException.ThrowIfNull(components);
        foreach (EngineObject? o in components)
        {
            if (!o.IsAlive())
            {
                continue;
            }

            if (Application.isPlaying)
            {
                EngineObject.Destroy(o);
            }
            else
            {
                EngineObject.DestroyImmediate(o);
            }
        }
    }

    public static void WaterLog(object? sender, string message, WaterLogMessageType logType = WaterLogMessageType.Info)
    {
        _ = sender;
        _ = message;
        _ = logType;
    }
}
