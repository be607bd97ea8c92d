/*
 * Holds tuning values for LureControlPlayer, which reads them while it places the control point,
 * shapes the line's pull and looks up strokes.
 */
using System.Numerics;
using Engine.Animation;

namespace FishingGame;

/// <summary>How the control point moves with the stick, how the line pulls, and the strokes the lure knows.</summary>
[Scripting.ScriptVisible]
public class LureControlCfg : FishingCfgBase
{
    public float horDistance = 3f;
    public float verDistance = 2f;
    public Vector3 luringPosUp;
    public Vector3 luringPosDown;
    public Vector3 luringPosLeft;
    public Vector3 luringPosRight;
    public Vector3 luringPosBack;
    /// <summary>
    /// Offsets are side, up, forward and carry their own sign, since LocalOffset weighs them by the
    /// stick's absolute value: stick -0.5 turns the left offset into (-5, 0, 3).
    /// </summary>
    public Vector3 fightingPosUp = new(0f, 5f, 6f);
    public Vector3 fightingPosDown = new(0f, -5f, 6f);
    public Vector3 fightingPosLeft = new(-10f, 0f, 6f);
    public Vector3 fightingPosRight = new(0f, 0f, 6f);
    public float normalLerp = 0.5f;
    public float followLerp = 0.5f;
    public float luringFollowLerp;
    public float luringReturnLerp = 0.8f;
    public float luringReelSpeed = 0.5f;
    /// <summary>
    /// Read at tightenLevel; RecordForce clamps the result to 0..1.
    /// </summary>
    public Curve pullForceCurve = Curve.EaseInOut(0f, 0f, 2f, 1f);
    public float forceDelay = 0.5f;
    public float jerkingMulti = 1f;
    public float jerkingCD = 1f;
    public List<LureStrokeConfig> strokeCfgList = new();

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Lure;
}
