/*
 * Plain tuning data that RodControlPlayer reads as cfg: GetFightingForce takes the drag amplitudes
 * from it, and OnPulledOut copies the pulledOut pair into the control offsets.
 */
using System.Numerics;

namespace FishingGame;

/// <summary>A rod's placement, sway limits and throw presets.</summary>
[Scripting.ScriptVisible]
public class RodControlCfg : FishingCfgBase
{
    public string bendPresetName = "普通";
    public Vector3 rodPos = new(0.23f, 2.756772f, 2.015597f);
    public Vector3 rodChangePos = new(0.23f, -0.15f, 0.2f);
    public Vector3 rodRotate = new(21.92f, -7.446f, -1.318f);
    public Vector3 rodChangeRotate = new(15f, -7.35f, 0f);
    public float rodChangeLerp = 0.95f;
    public float controlLerp = 0.5f;
    public Vector3 pulledOutPos = new(0.23f, 2.756772f, 2.015597f);
    public Vector3 pulledOutRot = new(21.92f, -7.446f, -1.318f);
    public Vector2 rodPosMinOffset;
    public Vector2 rodPosMaxOffset;
    public Vector3 rodRotateMinOffset;
    public Vector3 rodRotateMaxOffset;
    public float offsetLerp = 0.2f;
    public float returnLerp = 0.8f;
    /// <summary>
    /// Order matters: the hidden state stores the current preset as its index here, -1 for none.
    /// </summary>
    public List<RodThrowPreset> throwingPresets = new();
    /// <summary>
    /// Added to a unit direction that is normalised again, so it tilts the pull without
    /// strengthening it.
    /// </summary>
    public float dragAmplitudeY = 0.5f;
    public float dragAmplitudeX = 0.5f;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Rod;
}
