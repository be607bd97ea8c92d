/*
 * Computes the rod's pose in stages and keeps all of it in the RodControlPlayer's fields.
 * UpdateCfg eases the configured offsets, UpdateAiming carries them to the angler's position and
 * rotation, and UpdateTransform adds the control pose and writes the result to the scene. They
 * have to run in that order for a frame to use fresh values. Hiding parks the rod far away and
 * holds it there until ShowRod resets the pose.
 */
using System.Globalization;
using Engine.Scene;
using Engine;
using System.Numerics;

namespace FishingGame;

/// <summary>Where the rod stands: in front of the angler, eased towards its configured pose, swayed by the stick and aimed, or put away out of sight.</summary>
internal sealed class RodPlacement
{
    private static readonly Vector3 HiddenPosition = new(999f, 999f, 999f);

    private readonly RodControlPlayer rod;

    public RodPlacement(RodControlPlayer rod) => this.rod = rod;

    /// <summary>Eases the base offsets towards the configuration's (its Equip pose while equipping).</summary>
    public void UpdateCfg(bool force)
    {
        if (rod.cfg is null)
        {
            return;
        }

        bool equip = FishingPropertyWrapper.IsFishingState(FishingState.Equip);
        Vector3 targetRotate = equip ? rod.cfg.rodChangeRotate : rod.cfg.rodRotate;
        Vector3 targetPos = equip ? rod.cfg.rodChangePos : rod.cfg.rodPos;
        // k is the share of the old offset that is kept on each call, so a larger rodChangeLerp is
        // slower and 1 stands still. With 0.9, an offset going from 0 to 1 reads 0.1, then 0.19.
        // Forcing uses 0 and jumps to the target.
        float k = force ? 0f : Mathx.Clamp01(rod.cfg.rodChangeLerp);
        rod.cfgRotate = targetRotate + ((rod.cfgRotate - targetRotate) * k);
        rod.cfgPos = targetPos + ((rod.cfgPos - targetPos) * k);
    }

    public void UpdateAiming()
    {
        Transform? fisher = rod.sceneBasicPlayer?.fisher;
        if (fisher is null || rod.cfg is null)
        {
            return;
        }

        Vector3 target = fisher.position + Vector3.Transform(rod.cfgPos, fisher.rotation);
        Vector3 euler = Wrap360(rod.cfgRotate) + Wrap360(Mathx.EulerAngles(fisher.rotation));
        // Two angles within range can add up beyond it, such as 350 + 30 = 380, so the sum is
        // brought back into range.
        FishingGameUtils.ClampTo360Range(ref euler);
        float k = Mathx.Clamp01(rod.cfg.controlLerp);
        rod.aimPosition = target + ((rod.aimPosition - target) * k);
        // The target comes first and the current rotation second, so k keeps the old share just as
        // in the position line above.
        rod.aimRotation = Mathx.Lerp(Mathx.Euler(euler), rod.aimRotation, k);
        rod.aimRotation_s = Wrap360(Mathx.EulerAngles(rod.aimRotation));
    }

    public void UpdateTransform()
    {
        if (rod.inThrowPreset && rod.curThrowPreset is { } preset)
        {
            float a = rod.DistanceAt(preset.throwStartCoef);
            float b = rod.DistanceAt(preset.throwEndCoef);
            // Inverts DistanceAt: with limits 5 and 15, coefficients 0 and 1 and a cast of 10, the
            // ratio is 0.5. Equal ends would divide by zero and give 0 instead.
            float ratio = MathF.Abs(b - a) < 1e-6f ? 0f : (rod.castDistance - a) / (b - a);
            // Takes a fifth of the new ratio per call, so a steady 0.5 is approached from 0 as
            // 0.1, then 0.18.
            rod.controlRatio = (rod.controlRatio * 0.8f) + (ratio * 0.2f);
            float r = Mathx.Clamp01(rod.controlRatio);
            rod.controlPosition = preset.rodPosOffset * r;
            rod.controlRotation = preset.rodRotateOffset * r;
        }

        Transform? fisher = rod.sceneBasicPlayer?.fisher;
        // A hidden rod keeps its parked position, but its rotation is still updated below.
        if (!rod.hiding)
        {
            rod.transform.position = rod.aimPosition + (fisher is null ? rod.controlPosition : Vector3.Transform(rod.controlPosition, fisher.rotation));
        }

        Vector3 euler = Wrap360(Mathx.EulerAngles(rod.aimRotation)) + rod.controlRotation;
        // A rotation that is not finite is logged and dropped, so the transform keeps its last
        // valid one.
        if (!float.IsFinite(euler.X) || !float.IsFinite(euler.Y) || !float.IsFinite(euler.Z))
        {
            FishingGameDebugger.LogPublic("Rotate Failed" + FormatVector(euler));
            return;
        }

        rod.transform.rotation = Mathx.Euler(euler);
    }

    public void InitPosition()
    {
        rod.PlayMountClip("Idle");
        // Forced, so the rod starts at its configured offsets instead of easing in from old ones.
        UpdateCfg(true);
        Transform? fisher = rod.sceneBasicPlayer?.fisher;
        Vector3 fisherPos = fisher?.position ?? Vector3.Zero;
        Vector3 fisherEuler = fisher is null ? Vector3.Zero : Wrap360(Mathx.EulerAngles(fisher.rotation));
        rod.transform.position = fisherPos + rod.cfgPos;
        rod.transform.rotation = Mathx.Euler(Wrap360(rod.cfgRotate) + fisherEuler);
    }

    public void ResetAll()
    {
        if (rod.hiding)
        {
            return;
        }

        rod.aimPosition = Vector3.Zero;
        rod.aimRotation_s = Vector3.Zero;
        rod.controlPosition = Vector3.Zero;
        rod.controlRotation = Vector3.Zero;
        rod.aimRotation = Quaternion.Identity;
        InitPosition();
    }

    public void HideRod()
    {
        if (!rod.hiding)
        {
            rod.hiding = true;
            rod.transform.position = HiddenPosition;
        }
    }

    public void ShowRod()
    {
        if (rod.hiding)
        {
            // Must be cleared before ResetAll, which returns at once while the rod is hidden.
            rod.hiding = false;
            ResetAll();
        }
    }

    private static Vector3 Wrap360(Vector3 v)
    {
        // The helper changes its argument in place; v is a copy, so the caller's vector stays as
        // it was.
        FishingGameUtils.ClampTo360Range(ref v);
        return v;
    }

    private static string FormatVector(Vector3 v) =>
        string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", v.X, v.Y, v.Z);
}
