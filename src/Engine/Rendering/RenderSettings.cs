namespace Engine.Rendering;

/// <summary>Scene-wide lighting, fog and sky colours that every camera's frame reads.</summary>
public static class RenderSettings
{
    static RenderSettings() => Reset();

    public static Color ambientLight { get; set; }

    public static Color ambientSkyColor { get; set; }

    public static Color ambientEquatorColor { get; set; }

    public static Color ambientGroundColor { get; set; }

    public static float ambientIntensity { get; set; }

    public static AmbientMode ambientMode { get; set; } = AmbientMode.Skybox;

    public static bool fog { get; set; }

    public static Color fogColor { get; set; }

    public static FogMode fogMode { get; set; }

    public static float fogDensity { get; set; }

    public static float fogStartDistance { get; set; }

    public static float fogEndDistance { get; set; }

    public static Color skyTopColor { get; set; }

    public static Color skyHorizonColor { get; set; }

    public static Color skyBottomColor { get; set; }

    /// <summary>A material drawn as the sky; null means the gradient of the three sky colours.</summary>
    public static Material? skybox { get; set; }

    /// <summary>The light treated as the sun; null means the first enabled directional light.</summary>
    public static Light? sun { get; set; }

    public static Light? FindSun()
    {
        if (sun is not null && sun.isActiveAndEnabled)
        {
            return sun;
        }

        // Indexed: a foreach over the read-only list boxes its enumerator every frame.
        IReadOnlyList<Light> lights = Light.activeLights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (l.type == LightType.Directional && l.isActiveAndEnabled)
            {
                return l;
            }
        }

        return null;
    }

    public static void Reset()
    {
        ambientLight = new Color(0.21f, 0.23f, 0.26f, 1f);
        ambientSkyColor = new Color(0.21f, 0.23f, 0.26f, 1f);
        ambientEquatorColor = new Color(0.11f, 0.12f, 0.13f, 1f);
        ambientGroundColor = new Color(0.05f, 0.04f, 0.03f, 1f);
        ambientIntensity = 1f;
        ambientMode = AmbientMode.Skybox;
        fog = false;
        fogColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        fogMode = FogMode.ExponentialSquared;
        fogDensity = 0.01f;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        skyTopColor = new Color(0.25f, 0.45f, 0.8f, 1f);
        skyHorizonColor = new Color(0.75f, 0.85f, 0.95f, 1f);
        skyBottomColor = new Color(0.35f, 0.35f, 0.38f, 1f);
        skybox = null;
        sun = null;
    }
}
