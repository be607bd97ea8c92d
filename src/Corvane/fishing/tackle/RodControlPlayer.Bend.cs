using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Scene;

namespace FishingGame;

public partial class RodControlPlayer
{
    private static readonly Vector3 BoneRestDirection = new(-1f, 0f, 0f);

    /// <summary>Finds the configured bend preset; every bend step waits until there is one.</summary>
    public bool CheckBendPreset()
    {
        if (bendPreset is not null)
        {
            return true;
        }

        bendPreset = FishingPropertyWrapper.GetCommonCfg().GetRodBendPreset(cfg?.bendPresetName);
        return bendPreset is not null;
    }

    public bool IsLineGuideLocked() => state != RodState.CastOver;

    public void UpdateFighting()
    {
        if (state == RodState.Fighting)
        {
            OnUnderwaterContorll();
        }
    }

    public void UpdateCastOver()
    {
        if (state == RodState.CastOver)
        {
            OnUnderwaterContorll();
        }
    }

    /// <summary>Bends the chain towards the bend target, or replays the bend frozen at the throw as it springs back.</summary>
    public void UpdateBend()
    {
        if (!CheckBendPreset() || bendPreset is not { } preset)
        {
            return;
        }

        List<Transform>? bones = mountComp?.BonePoints;
        int n = bones?.Count ?? 0;
        // Read in place: the keys' array is a fresh copy on every read.
        Curve oscillation = preset.bendOscillation;
        float lastKey = oscillation.length == 0 ? 0f : oscillation[oscillation.length - 1].time;
        if (bendReleasedTime > lastKey)
        {
            bendOscillationParam = curBendTarget is null ? 0f : 1f;
        }
        else
        {
            // The game's step, not the frame: the tip, and the line and lure hanging from it, must replay.
            bendReleasedTime += FishingGameTicker.deltaTime;
            bendOscillationParam = preset.bendOscillation.Evaluate(bendReleasedTime);
        }

        if (bones is null || n < 2)
        {
            return;
        }

        if (bendLocking)
        {
            for (int i = 1; i < n && i < bendLockedRotates.Count; i++)
            {
                bones[i].localRotation = Mathx.Euler(bendLockedRotates[i] * bendOscillationParam);
            }

            return;
        }

        if (curBendTarget is null)
        {
            return;
        }

        float w = Mathx.Clamp01(bendForce);
        Vector3 target = bones[0].InverseTransformPoint(curBendTarget.position);
        for (int i = 1; i < n; i++)
        {
            Transform bone = bones[i];
            Quaternion r = Mathx.FromToRotation(BoneRestDirection, target - bone.localPosition);
            if (bendShake != 0f)
            {
                w += BendJitter(FishingGameTicker.GetStep(), i) * bendShake;
            }

            float share = Mathx.Clamp01(w * preset.bendCurve.Evaluate(i / (float)n));
            Quaternion b = Mathx.Lerp(Quaternion.Identity, r, share);
            bone.localRotation = Mathx.Lerp(bone.localRotation, b, preset.bendLerp);
        }
    }

    // The shake's share for a bone in a step, 0 to 1: a hash of both, so a replay shakes the tip (and the line and
    // lure hanging from it) as the live game did, without drawing on the game's generator.
    private static float BendJitter(int step, int bone)
    {
        uint h = unchecked(((uint)step * 0x9E3779B1u) ^ ((uint)bone * 0x85EBCA77u));
        h ^= h >> 16;
        h = unchecked(h * 0x7FEB352Du);
        h ^= h >> 15;
        h = unchecked(h * 0x846CA68Bu);
        h ^= h >> 16;
        return (h >> 8) / 16777216f;
    }

    public void UpdateLuring()
    {
        if (state != RodState.Luring)
        {
            return;
        }

        OnUnderwaterContorll();

        // Without a preset only the reel moves.
        bool bends = CheckBendPreset();
        float m = bendPreset?.maxForce ?? 0f;
        if (isFishAttacked)
        {
            reelAnimSpeed = 0f;
            if (bends)
            {
                bendShake = 0.03f;
                bendForce = 0.3f * m;
            }

            return;
        }

        if (bends)
        {
            bendShake = 0f;
        }

        float dt = FishingGameTicker.deltaTime;
        float force = bendForce;
        switch (lureControlPlayer?.controlState ?? LureControlState.Null)
        {
            case LureControlState.Null:
                reelAnimSpeed += Mathx.Clamp01(5f * dt) * (0f - reelAnimSpeed);
                force *= 0.95f;
                break;
            case LureControlState.Tapping:
                reelAnimSpeed += Mathx.Clamp01(dt) * (reelAnimBaseSpeed - reelAnimSpeed);
                force *= 0.95f;
                break;
            case LureControlState.Down:
            case LureControlState.Up:
                reelAnimSpeed = 0f;
                force = (0.1f * m) + ((force - (0.1f * m)) * 0.95f);
                break;
        }

        if (bends)
        {
            bendForce = force;
        }
    }

    public void UpdateHooked()
    {
        if (state != RodState.Hooked)
        {
            return;
        }

        // Without a preset the rod does not bend, but it still sways.
        if (CheckBendPreset() && bendPreset is { } preset)
        {
            bendShake = 0f;
            bendForce = 0.3f * preset.maxForce;
        }

        OnUnderwaterContorll();
    }

    public void UpdateReeling()
    {
        if (state != RodState.Reeling)
        {
            return;
        }

        if (CheckBendPreset() && bendPreset is { } preset)
        {
            bendForce += ((0.1f * preset.maxForce) - bendForce) * 0.1f;
        }

        reelAnimSpeed += (reelAnimBaseSpeed - reelAnimSpeed) * 0.95f;
    }

    /// <summary>Sways the rod within the configured offsets as the stick moves; a centred stick returns it.</summary>
    public void OnUnderwaterContorll()
    {
        if (cfg is null)
        {
            return;
        }

        Vector2 input = state == RodState.CastOver ? Vector2.Zero : FishingGameInput.joystick?.lerpedInput ?? Vector2.Zero;
        float fx = (input.X + 1f) / 2f;
        float fy = (input.Y + 1f) / 2f;
        float k = fx == 0.5f && fy == 0.5f ? cfg.returnLerp : cfg.offsetLerp;
        float speeded = FishingGameInput.joystick?.speededTime ?? 0.3f;

        // A stick without a speed-up window would divide by zero and carry NaN into the pose.
        if (speedCastTime > 0f && speeded > 0f)
        {
            float s = speedCastTime / speeded;
            k += (1f - k) * s * s * s;
        }

        float m = Mathx.Clamp01(k);
        fx = Mathx.Clamp01(fx);
        fy = Mathx.Clamp01(fy);
        Vector2 pMin = cfg.rodPosMinOffset;
        Vector2 pMax = cfg.rodPosMaxOffset;
        Vector3 rMin = cfg.rodRotateMinOffset;
        Vector3 rMax = cfg.rodRotateMaxOffset;
        var targetPos = new Vector3(pMin.X + (fx * (pMax.X - pMin.X)), pMin.Y + (fy * (pMax.Y - pMin.Y)), 0f);
        var targetRot = new Vector3(rMin.X + (fy * (rMax.X - rMin.X)), rMin.Y + (fx * (rMax.Y - rMin.Y)), rMin.Z + (fx * (rMax.Z - rMin.Z)));
        controlPosition = targetPos + ((controlPosition - targetPos) * m);
        controlRotation = targetRot + ((controlRotation - targetRot) * m);
    }

    public void UpdateReelAnim() => SetMountClipSpeed(reelAnim_Name, reelAnimSpeed);

    // The bend at the throw is kept per bone and replayed along the oscillation curve.
    private void LockBend()
    {
        bendLockedRotates.Clear();
        if (mountComp is { } mount)
        {
            foreach (Transform bone in mount.BonePoints)
            {
                Vector3 euler = Mathx.EulerAngles(bone.localRotation);
                FishingGameUtils.ClampTo360Range(ref euler);
                bendLockedRotates.Add(FishingGameUtils.ClampToDouble180(euler));
            }
        }

        bendLocking = true;
        curBendTarget = null;
        bendReleasedTime = 0f;
        PlayMountClip(reelAnim_Name);
        reelAnimSpeed = 0f;
    }

    private void UnlockBend()
    {
        bendLockedRotates.Clear();
        bendLocking = false;
        bendReleasedTime = BendReleasedNever;
        bendForce = 0.1f;
        bendShake = 0f;
    }
}
