using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;

namespace WaterSystem;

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

    /// <summary>The dynamic-wave area's centre: up to half an area from the camera towards where the bottom of the view looks.</summary>
    public static Vector3 GetRelativeToCameraAreaPos(Camera cam, float areaSize, float waterLevel)
    {
        ArgumentNullException.ThrowIfNull(cam);
        Vector3 c = cam.transform.position;
        Vector3 v = cam.ViewportToWorldPoint(new Vector3(0.5f, 0f, cam.nearClipPlane)) - c;
        v = v.Length() > 1e-5f ? Vector3.Normalize(v) : Vector3.Zero;
        float bx = (Vector3.Dot(v, Vector3.UnitX) * 0.5f) + 0.5f;
        float bz = (Vector3.Dot(v, Vector3.UnitZ) * 0.5f) + 0.5f;
        return new Vector3(
            c.X + (((2 * areaSize * Mathx.Clamp01(bx)) - areaSize) * 0.5f),
            waterLevel,
            c.Z + (((2 * areaSize * Mathx.Clamp01(bz)) - areaSize) * 0.5f));
    }

    public static void WaterLog(object? sender, string message, WaterLogMessageType logType = WaterLogMessageType.Info)
    {
        _ = sender;
        _ = message;
        _ = logType;
    }
}
