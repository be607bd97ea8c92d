using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Scene;

namespace FishingGame;

/// <summary>The rod's answer to the line: its bend and jitter towards the lure or the fish, the frozen bend after the cast, the sway by the stick, the reel's spin and the pull on a hooked fish.</summary>
internal sealed class RodBender
{
    private static readonly Vector3 BoneRestDirection = new(-1f, 0f, 0f);

    private readonly RodControlPlayer rod;

    public RodBender(RodControlPlayer rod) => this.rod = rod;

    /// <summary>Finds the configured bend preset; every bend step waits until there is one.</summary>
    public bool CheckBendPreset()
    {
        if (rod.bendPreset is not null)
        {
            return true;
        }

        rod.bendPreset = FishingPropertyWrapper.GetCommonCfg().GetRodBendPreset(rod.cfg?.bendPresetName);
        return rod.bendPreset is not null;
    }

    public bool IsLineGuideLocked() => rod.state != RodState.CastOver;

    public void UpdateFighting()
    {
        if (rod.state == RodState.Fighting)
        {
            OnUnderwaterContorll();
        }
    }

    public void UpdateCastOver()
    {
        if (rod.state == RodState.CastOver)
        {
            OnUnderwaterContorll();
        }
    }

    /// <summary>Bends the chain towards the bend target, or replays the bend frozen at the throw as it springs back.</summary>
    public void UpdateBend()
    {
        if (!CheckBendPreset() || rod.bendPreset is not { } preset)
        {
            return;
        }

        List<Transform>? bones = rod.mountComp?.BonePoints;
        int n = bones?.Count ?? 0;
        // Read in place: the keys' array is a fresh copy on every read.
        Curve oscillation = preset.bendOscillation;
        float lastKey = oscillation.length == 0 ? 0f : oscillation[oscillation.length - 1].time;
        if (rod.bendReleasedTime > lastKey)
        {
            rod.bendOscillationParam = rod.curBendTarget is null ? 0f : 1f;
        }
        else
        {
            // The game's step, not the frame: the tip, and the line and lure hanging from it, must replay.
            rod.bendReleasedTime += FishingGameTicker.deltaTime;
            rod.bendOscillationParam = preset.bendOscillation.Evaluate(rod.bendReleasedTime);
        }

        if (bones is null || n < 2)
        {
            return;
        }

        if (rod.bendLocking)
        {
            for (int i = 1; i < n && i < rod.bendLockedRotates.Count; i++)
            {
                bones[i].localRotation = Mathx.Euler(rod.bendLockedRotates[i] * rod.bendOscillationParam);
            }

            return;
        }

        if (rod.curBendTarget is null)
        {
            return;
        }

        float w = Mathx.Clamp01(rod.bendForce);
        Vector3 target = bones[0].InverseTransformPoint(rod.curBendTarget.position);
        for (int i = 1; i < n; i++)
        {
            Transform bone = bones[i];
            Quaternion r = Mathx.FromToRotation(BoneRestDirection, target - bone.localPosition);
            if (rod.bendShake != 0f)
            {
                w += BendJitter(FishingGameTicker.GetStep(), i) * rod.bendShake;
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
        if (rod.state != RodState.Luring)
        {
            return;
        }

        OnUnderwaterContorll();

        // Without a preset only the reel moves.
        bool bends = CheckBendPreset();
        float m = rod.bendPreset?.maxForce ?? 0f;
        if (rod.isFishAttacked)
        {
            rod.reelAnimSpeed = 0f;
            if (bends)
            {
                rod.bendShake = 0.03f;
                rod.bendForce = 0.3f * m;
            }

            return;
        }

        if (bends)
        {
            rod.bendShake = 0f;
        }

        float dt = FishingGameTicker.deltaTime;
        float force = rod.bendForce;
        switch (rod.lureControlPlayer?.controlState ?? LureControlState.Null)
        {
            case LureControlState.Null:
                rod.reelAnimSpeed += Mathx.Clamp01(5f * dt) * (0f - rod.reelAnimSpeed);
                force *= 0.95f;
                break;
            case LureControlState.Tapping:
                rod.reelAnimSpeed += Mathx.Clamp01(dt) * (rod.reelAnimBaseSpeed - rod.reelAnimSpeed);
                force *= 0.95f;
                break;
            case LureControlState.Down:
            case LureControlState.Up:
                rod.reelAnimSpeed = 0f;
                force = (0.1f * m) + ((force - (0.1f * m)) * 0.95f);
                break;
        }

        if (bends)
        {
            rod.bendForce = force;
        }
    }

    public void UpdateHooked()
    {
        if (rod.state != RodState.Hooked)
        {
            return;
        }

        // Without a preset the rod does not bend, but it still sways.
        if (CheckBendPreset() && rod.bendPreset is { } preset)
        {
            rod.bendShake = 0f;
            rod.bendForce = 0.3f * preset.maxForce;
        }

        OnUnderwaterContorll();
    }

    public void UpdateReeling()
    {
        if (rod.state != RodState.Reeling)
        {
            return;
        }

        if (CheckBendPreset() && rod.bendPreset is { } preset)
        {
            rod.bendForce += ((0.1f * preset.maxForce) - rod.bendForce) * 0.1f;
        }

        rod.reelAnimSpeed += (rod.reelAnimBaseSpeed - rod.reelAnimSpeed) * 0.95f;
    }

    /// <summary>Sways the rod within the configured offsets as the stick moves; a centred stick returns it.</summary>
    public void OnUnderwaterContorll()
    {
        if (rod.cfg is null)
        {
            return;
        }

        Vector2 input = rod.state == RodState.CastOver ? Vector2.Zero : FishingGameInput.joystick?.lerpedInput ?? Vector2.Zero;
        float fx = (input.X + 1f) / 2f;
        float fy = (input.Y + 1f) / 2f;
        float k = fx == 0.5f && fy == 0.5f ? rod.cfg.returnLerp : rod.cfg.offsetLerp;
        float speeded = FishingGameInput.joystick?.speededTime ?? 0.3f;

        // A stick without a speed-up window would divide by zero and carry NaN into the pose.
        if (rod.speedCastTime > 0f && speeded > 0f)
        {
            float s = rod.speedCastTime / speeded;
            k += (1f - k) * s * s * s;
        }

        float m = Mathx.Clamp01(k);
        fx = Mathx.Clamp01(fx);
        fy = Mathx.Clamp01(fy);
        Vector2 pMin = rod.cfg.rodPosMinOffset;
        Vector2 pMax = rod.cfg.rodPosMaxOffset;
        Vector3 rMin = rod.cfg.rodRotateMinOffset;
        Vector3 rMax = rod.cfg.rodRotateMaxOffset;
        var targetPos = new Vector3(pMin.X + (fx * (pMax.X - pMin.X)), pMin.Y + (fy * (pMax.Y - pMin.Y)), 0f);
        var targetRot = new Vector3(rMin.X + (fy * (rMax.X - rMin.X)), rMin.Y + (fx * (rMax.Y - rMin.Y)), rMin.Z + (fx * (rMax.Z - rMin.Z)));
        rod.controlPosition = targetPos + ((rod.controlPosition - targetPos) * m);
        rod.controlRotation = targetRot + ((rod.controlRotation - targetRot) * m);
    }

    public void UpdateReelAnim() => rod.SetMountClipSpeed(rod.reelAnim_Name, rod.reelAnimSpeed);

    // The bend at the throw is kept per bone and replayed along the oscillation curve.
    internal void LockBend()
    {
        rod.bendLockedRotates.Clear();
        if (rod.mountComp is { } mount)
        {
            foreach (Transform bone in mount.BonePoints)
            {
                Vector3 euler = Mathx.EulerAngles(bone.localRotation);
                FishingGameUtils.ClampTo360Range(ref euler);
                rod.bendLockedRotates.Add(FishingGameUtils.ClampToDouble180(euler));
            }
        }

        rod.bendLocking = true;
        rod.curBendTarget = null;
        rod.bendReleasedTime = 0f;
        rod.PlayMountClip(rod.reelAnim_Name);
        rod.reelAnimSpeed = 0f;
    }

    internal void UnlockBend()
    {
        rod.bendLockedRotates.Clear();
        rod.bendLocking = false;
        rod.bendReleasedTime = RodControlPlayer.BendReleasedNever;
        rod.bendForce = 0.1f;
        rod.bendShake = 0f;
    }

    /// <summary>The fish pulling on the line: it becomes the bend target, spins the reel and sets bend and shake by its force.</summary>
    public void UpdateFishForce(Transform? fish, float force, float getawaySpeed)
    {
        if (rod.state is not (RodState.Luring or RodState.Fighting))
        {
            return;
        }

        rod.curBendTarget = fish;
        if (FishingGameInput.joystick is { dragging: true })
        {
            float target = rod.reelAnimBaseSpeed * Mathx.Clamp01(MathF.Abs(getawaySpeed) * rod.wheelRPM);
            rod.reelAnimSpeed += (target - rod.reelAnimSpeed) * 0.95f;
        }
        else
        {
            rod.reelAnimSpeed = 0f;
        }

        if (!CheckBendPreset() || rod.bendPreset is not { } preset)
        {
            return;
        }

        float a = preset.fightBendCurve.Evaluate(force) * preset.maxForce;
        rod.bendForce = a + ((rod.bendForce - a) * 0.95f);
        float b = preset.fightbendOscillationCurve.Evaluate(force) * preset.maxShakeValue;
        rod.bendShake = (b + ((rod.bendShake - b) * 0.95f)) / 10f;
    }

    public void SetFishAttacked(bool isAttacked) => rod.isFishAttacked = isAttacked;

    /// <summary>The angler's pull on a fish at p: towards the water below the tip, steered by the stick; zero without a drag.</summary>
    public Vector3 GetFightingForce(Vector3 targetPos)
    {
        if (FishingGameInput.joystick is not { dragging: true } joystick)
        {
            return Vector3.Zero;
        }

        Vector3 tip = rod.GetPosition(RodPoint.Tip);
        Vector3 v = Unit(new Vector3(tip.X - targetPos.X, -targetPos.Y, tip.Z - targetPos.Z));
        Vector2 input = joystick.lerpedInput;
        float x = rod.cfg?.dragAmplitudeX ?? 0f;
        if (input.Y > 0f && input.X < input.Y)
        {
            v.Y += rod.cfg?.dragAmplitudeY ?? 0f;
        }
        else if (input.X < 0f)
        {
            v.X -= x;
        }
        else if (input.X > 0f)
        {
            v.X += x;
        }

        return rod.pullForce * Unit(v);
    }

    public float GetPullForce() => FishingGameInput.joystick is { dragging: true } ? rod.pullForce : 0f;

    /// <summary>Holds the rod in its landed pose while the fish is shown.</summary>
    public void OnPulledOut()
    {
        if (rod.cfg is null)
        {
            return;
        }

        rod.controlPosition = rod.cfg.pulledOutPos;
        rod.controlRotation = rod.cfg.pulledOutRot;
    }

    private static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length <= 1e-5f ? Vector3.Zero : v / length;
    }
}
