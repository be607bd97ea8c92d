using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>The scene-wide shader values of one frame: time, sun, ambient light, fog and sky colours.</summary>
public struct FrameGlobals
{
    public Vector4 time;
    public Vector4 lightDirection;
    public Vector4 lightColor;
    public Vector4 ambientColor;
    public Vector4 fogColor;
    public Vector4 fogParams;
    public Vector4 skyTop;
    public Vector4 skyHorizon;
    public Vector4 skyGround;

    /// <summary>Reads the values from the engine's time, sun and render settings.</summary>
    public static FrameGlobals Capture()
    {
        float t = Time.time;
        var g = new FrameGlobals
        {
            time = new Vector4(t / 20f, t, 2f * t, 3f * t),
            ambientColor = (Vector4)(RenderSettings.ambientLight * RenderSettings.ambientIntensity),
            fogColor = (Vector4)RenderSettings.fogColor,
            fogParams = RenderSettings.fog
                ? new Vector4(RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, (float)RenderSettings.fogMode)
                : Vector4.Zero,
            skyTop = (Vector4)RenderSettings.skyTopColor,
            skyHorizon = (Vector4)RenderSettings.skyHorizonColor,
            skyGround = (Vector4)RenderSettings.skyBottomColor,
            lightDirection = new Vector4(0f, 1f, 0f, 0f),
        };

        Light? sun = RenderSettings.FindSun();
        if (sun is not null)
        {
            // Shaders want the direction towards the light; a directional light shines along its forward.
            Vector3 towards = Mathx.Normalize(-sun.direction);
            g.lightDirection = new Vector4(towards, 0f);
            g.lightColor = (Vector4)(sun.color * sun.intensity);
        }

        return g;
    }
}
