using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>A light source; a directional light shines along its transform's forward axis.</summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> Active = [];

    public LightType type = LightType.Directional;

    public Color color = Color.white;

    public float intensity = 1f;

    public float range = 10f;

    /// <summary>The full cone angle of a spot light, in degrees.</summary>
    public float spotAngle = 30f;

    public LightShadows shadows = LightShadows.None;

    public float shadowStrength = 1f;

    public int cullingMask = -1;

    /// <summary>The direction light travels (world space).</summary>
    public Vector3 direction => transform.forward;

    /// <summary>Enabled lights in enable order; the pipeline and backends read this, never copying it.</summary>
    public static IReadOnlyList<Light> activeLights => Active;

    internal static void ClearAll() => Active.Clear();

    protected override void OnEnable()
    {
        if (!Active.Contains(this))
        {
            Active.Add(this);
        }
    }

    protected override void OnDisable() => Active.Remove(this);

    protected override void OnDestroy() => Active.Remove(this);
}
