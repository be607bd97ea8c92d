/*
 * Carries data and no logic: each initializer is the value a new component starts with, and
 * startDistance, which has none, starts at 0. Nothing here clamps or checks a value, so whoever
 * sets one has to keep it in range.
 */
using Engine;
using Engine.Rendering;

namespace WaterSystem;

/// <summary>Underwater post-processing values of the volume stack; nothing reads them yet.</summary>
public sealed class UnderwaterSettings : VolumeComponent
{
    public float startDistance;
    public float fogDensity = 20f;
    public float heightFogDepth = 25f;
    public float heightFogDensity = 50f;
    public float heightFogBrightness = 0.6f;
    public float fogBrightness = 1f;
    public float subsurfaceStrength = 1f;
    public float causticsStrength = 1f;
    public float causticsTiling = 0.3f;
    public float causticsBrightness = 0.5f;
    public float causticsSpeed = 0.1f;
    public Color causticsColor = new(1, 1, 1, 1);
    public float distortionStrength = 0.25f;
    public float distortionFrequency = 0.75f;
    public float distortionSpeed = 0.5f;
}
