/*
 * Copies its public fields into shader globals, through UpdateProperties, each time the component
 * is enabled. There is no per-frame update, so a field changed while enabled reaches the shaders
 * only when UpdateProperties is called or the component is enabled again. The values are global,
 * so with several of these components the last one to publish decides the look for all, and
 * disabling one leaves its values in place.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;

namespace WaterSystem;

/// <summary>Publishes the caustic look as global shader values when enabled.</summary>
public sealed class CausticRenderer : Behaviour
{
    public Vector4 DistortionVector = new(0.3f, 0.3f, 0.1f, 1f);
    public Vector4 UVAxisX = new(1f, 1f, 0f, 0.1f);
    public Vector4 UVAxisY = new(1f, 0f, 1f, 0.1f);
    public float Saturation = 1f;
    public Color CausticColor = new(0.97f, 1f, 0.78f, 1f);
    public float ColorAsOpacity = 0.2f;
    public float Shadow = 0.01f;

    /// <summary>
    /// The underscored names are shader property ids; the public fields without the underscore hold
    /// the values sent under them.
    /// </summary>
    private static readonly int _DistortionVector = Shader.PropertyToID("_DistortionVector");
    private static readonly int _UVAxisX = Shader.PropertyToID("_UVAxisX");
    private static readonly int _UVAxisY = Shader.PropertyToID("_UVAxisY");
    private static readonly int _Saturation = Shader.PropertyToID("_Saturation");
    private static readonly int _CausticColor = Shader.PropertyToID("_CausticColor");
    private static readonly int _ColorAsOpacity = Shader.PropertyToID("_ColorAsOpacity");
    private static readonly int _Shadow = Shader.PropertyToID("_Shadow");

    public void UpdateProperties()
    {
        Shader.SetGlobalVector(_DistortionVector, DistortionVector);
        Shader.SetGlobalVector(_UVAxisX, UVAxisX);
        Shader.SetGlobalVector(_UVAxisY, UVAxisY);
        Shader.SetGlobalFloat(_Saturation, Saturation);
        Shader.SetGlobalColor(_CausticColor, CausticColor);
        Shader.SetGlobalFloat(_ColorAsOpacity, ColorAsOpacity);
        Shader.SetGlobalFloat(_Shadow, Shadow);
    }

    protected override void OnEnable() => UpdateProperties();
}
