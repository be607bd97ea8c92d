/*
 * Holds the camera's tuning as plain fields whose initialisers are the defaults. The noise and
 * shift settings come in parallel groups for position and rotation, with per-axis amounts, a
 * smoothing value and variants by suffix. The groups are not fully symmetrical, so a value present
 * in one may have no counterpart in another.
 */
using System.Numerics;
using Scripting;

namespace FishingGame;

/// <summary>The camera player's tuning: offset smoothing, water-line effects, the fake target, clearance, and the fight's follow, noise and shift.</summary>
[ScriptVisible]
public sealed class CameraCfg : FishingCfgBase
{
    public float offsetLerp = 0.9f;
    /// <summary>
    /// Both effect lists start empty and belong to this instance, so adding to one does not touch
    /// another configuration.
    /// </summary>
    public List<string> inWaterEffects = [];
    public List<string> outWaterEffects = [];
    public float inOutWaterM = 0.03f;
    public float lookTargetAngle = 60f;
    public float fakeTargetLerp = 0.8f;
    public Vector3 defaultLuringOffset;
    public float waterDis = 0.5f;
    public float groundDis = 1f;
    public float fightingFollowDis = 2f;
    /// <summary>
    /// The default follow distance of 2 lies between this minimum of 1 and the maximum of 4; keep
    /// that order when changing any of the three.
    /// </summary>
    public float fightingFollowMinDis = 1f;
    public float fightingFollowMaxDis = 4f;
    public float fightingFollowCoe = 1f;
    public float fightingFollowLerp = 0.9f;
    public float positionNoiseX = 2f;
    public float positionNoiseY = 1f;
    public float positionNoiseZ = 0.3f;
    public float positionNoiseLerp = 0.95f;
    public float positionNoiseFreq = 2f;
    public float positionNoise = 1f;
    public float positionNoise_Normal = 0.1f;
    public float positionNoise_Strong = 1f;
    /// <summary>
    /// Without an initialiser this is 0, as are positionShift_Tired and rotationNoise_Tired,
    /// whereas rotationShift_Tired starts at 1.
    /// </summary>
    public float positionNoise_Tired;
    public float positionNoise_Winning = 1f;
    public float positionShiftX = 2f;
    public float positionShiftY = 1f;
    public float positionShiftXMax = 0.4f;
    public float positionShiftYMax = 0.4f;
    public float positionShiftLerp = 0.95f;
    public float positionShift_Normal = 0.5f;
    public float positionShift_Strong = 1f;
    public float positionShift_Tired;
    public float positionShift_Winning = 1f;
    public float rotationNoiseX = 2f;
    public float rotationNoiseY = 1f;
    public float rotationNoiseZ = 0.3f;
    public float rotationNoiseLerp = 0.95f;
    public float rotationNoiseFreq = 2f;
    public float rotationNoise = 1f;
    public float rotationNoise_Normal = 0.1f;
    public float rotationNoise_Strong = 1f;
    public float rotationNoise_Tired;
    /// <summary>
    /// Unlike the position shift, the rotation shift has no maximum per axis here, and neither
    /// rotation group has a _Winning variant.
    /// </summary>
    public float rotationShiftX = 0.3f;
    public float rotationShiftY = 0.3f;
    public float rotationShiftLerp = 0.95f;
    public float rotationShift = 1f;
    public float rotationShift_Normal = 1f;
    public float rotationShift_Strong = 1f;
    public float rotationShift_Tired = 1f;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Camera;
}
