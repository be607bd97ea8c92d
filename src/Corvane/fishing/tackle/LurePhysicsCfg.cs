/*
 * Holds the tuning numbers that LurePhysicsPlayer reads through its cfg field and publishes by
 * name in InitProptery; nothing is computed here. Some reads fall back to literals equal to these
 * defaults when cfg is null, so change both together.
 */
using System.Numerics;

namespace FishingGame;

/// <summary>The lure as a point mass in the water, its turning on the rod and its hooks' swing.</summary>
[Scripting.ScriptVisible]
public class LurePhysicsCfg : FishingCfgBase
{
    public float mass = 0.1f;
    public float volume = 1f;
    /// <summary>
    /// Divided by 100 before use: 5 takes 0.05 off the distance to water or ground.
    /// </summary>
    public float height = 5f;
    public float drag_coeff = 1.2f;
    public float drag_coeff_xz = 1.2f;
    public Vector3 landDecrease = new(0.1f, 0.5f, 0.1f);
    public float swimTimeScale = 0.2f;
    public float pullRotateLerp = 0.5f;
    public float aboveWaterScale = 1f;
    public float underWaterScale = 3f;
    public float k_resist_xz = 0.05f;
    public float k_resist_y = 0.05f;
    public float k_resist_rate = 1f;
    public float k_rotate = 10f;
    /// <summary>
    /// Per-axis divisors of the turn on the rod, so no component may be zero.
    /// </summary>
    public Vector3 torque = new(1f, 10f, 90f);
    public float rotLerp = 0.5f;
    public float rotAmp = 0.5f;
    public Vector3 barbTorque = new(1f, 1f, 1f);
    public float barbRotLerp = 0.5f;
    public float barbRotAmp = 30f;
    public float pullAmplification = 4f;
    public float dragAmplification = 4f;
    public float reverseStrength = 3f;
    public float overWaterHeight;
    public Vector3 rodRotForce = new(36f, 108f, 36f);
    public Vector3 onRodRotate = new(-90f, 0f, 30f);
    public Vector3 flyingRotate = new(-90f, 0f, 180f);

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Lure;
}
