/*
 * Holds the tunable numbers of a fishing spot, which SceneBasicPlayer reads for its aim and
 * publishes as properties; when a spot has no configuration, the aim code uses these defaults.
 */
using System.Numerics;

namespace FishingGame;

/// <summary>The fishing spot: where the angler stands, how the aim turns and reaches, and the water's constants.</summary>
[Scripting.ScriptVisible]
public class SceneBasicCfg : FishingCfgBase
{
    public Vector3 playerPos = new(0f, 3f, 1.68f);
    public Vector3 handPos = new(0.2f, -1f, 0.1f);
    /// <summary>
    /// In the rotation pairs X is yaw and Y is pitch, in degrees.
    /// </summary>
    public Vector2 initEyeRotate;
    public Vector2 maxRotate = new(90f, 30f);
    public Vector2 minRotate = new(-90f, -30f);
    public Vector2 maxEyeRotate = new(30f, 30f);
    public Vector2 minEyeRotate = new(-30f, -30f);
    /// <summary>
    /// Aim distance at the lowest pitch; maxDistance belongs to the highest.
    /// </summary>
    public float minDistance = 5f;
    public float maxDistance = 36f;
    public Vector2 dragScale = new(0.2f, 0.2f);
    /// <summary>
    /// Share of the old rotation kept at each smoothing step, so a higher value turns more slowly.
    /// </summary>
    public float dragLerp = 0.5f;
    public float succDistance = 3f;
    public float g = 9.81f;
    public float density = 1000f;
    public Vector3 waterSpeed;
    public float waterY;
    public float groundY = -5f;
    /// <summary>
    /// Subtracted from the rod's greatest distance to place its marker.
    /// </summary>
    public float maxAlertOffset = 35.6f;
    public float minAlertOffset = 10f;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Scene;
}
