namespace Engine.Cameras;

/// <summary>What a virtual camera gives the rendering camera besides its pose.</summary>
[Serializable]
public struct LensSettings
{
    public LensSettings()
    {
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 40f;

    /// <summary>Roll around the view direction in degrees.</summary>
    public float dutch;

    public float nearClipPlane = 0.1f;

    public float farClipPlane = 5000f;

    public static LensSettings Lerp(LensSettings a, LensSettings b, float t) => new()
    {
        fieldOfView = Mathx.Lerp(a.fieldOfView, b.fieldOfView, t),
        dutch = Mathx.Lerp(a.dutch, b.dutch, t),
        nearClipPlane = Mathx.Lerp(a.nearClipPlane, b.nearClipPlane, t),
        farClipPlane = Mathx.Lerp(a.farClipPlane, b.farClipPlane, t),
    };
}
