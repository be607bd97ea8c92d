/*
 * Runs the camera's logic step and turns fight data into camera movement. OnUpdate chooses the
 * group from the fishing state, moves the fake target, corrects the height and checks the water
 * line, then eases the preset offsets and hands the sum to the controller. UpdateFollowFishOffset
 * and UpdateForce leave their results in shared fields that OnUpdate sends on. Noise and shift
 * last for one push, so UpdateForce has to run again before each step that should shake. Easing by
 * a tuned factor has the form target + (old - target) * k, where k is the share of the old gap
 * that stays: 0 jumps to the target, 1 stands still.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using FishingCamera;

namespace FishingGame;

public partial class CameraPlayer
{
    /// <summary>The fight's pull on the view: the follow offset moves towards a point beyond the fish along its line to the rod tip.</summary>
    public void UpdateFollowFishOffset(Vector3 mousePos, Vector3 fishPos, Vector3 rodTipPos, float farawaySpeed)
    {
        CameraCfg c = tuning;
        Vector3 dir = Mathx.Normalize(rodTipPos - fishPos);
        float m = Vector3.Distance(mousePos, fishPos);
        // Both limits move with m, so the clamp bounds how far the distance may exceed m. With m
        // 5, fightingFollowDis 3, fightingFollowCoe 0.5, a speed of 4 and limits of 1 and 4, the
        // sum 10 is cut to 9. The minimum must not exceed the maximum.
        float d = Mathx.Clamp(m + c.fightingFollowDis + (c.fightingFollowCoe * farawaySpeed), m + c.fightingFollowMinDis, m + c.fightingFollowMaxDis);
        float k = Mathx.Clamp01(c.fightingFollowLerp);
        Vector3 target = dir * d;
        // Only the old offset loses its height, so Y comes out as target.Y * (1 - k) at each call,
        // while X and Z ease on from their last values.
        followFishOffset.Y = 0f;
        followFishOffset = target + ((followFishOffset - target) * k);
    }

    /// <summary>The fight's conditions, noise and shift, while the camera is in the fight group.</summary>
    public void UpdateForce(FishFightingState fightingState, Vector3 fishPos, Vector3 fishSpeed, Vector3 fishRot, float fishDef, Vector3 rodForce, float farawaySpeed)
    {
        if (controller is null || controller.curGroupType != FishingCameraGroupType.Fighting)
        {
            return;
        }

        CameraCfg c = tuning;
        float yaw = Wrap180(fishRot.Y);
        float pitch = Wrap180(fishRot.X);
        float s = fishSpeed.Length();
        // The rod's shake fades with farawaySpeed: at 0 it is full, at 0.125 half, and from 0.25
        // up in either direction it is gone. A rod force of almost zero gives none.
        float m = rodForce.LengthSquared() < 1e-10f ? 0f : Mathx.Clamp01((0.25f - MathF.Abs(farawaySpeed)) * 4f);
        float a = s * yaw / 540f;
        float b = s * pitch / 540f;
        // The force's X and Y change places here, so rotationNoiseX scales the force's Y and
        // rotationNoiseY its X.
        Vector3 rn = new Vector3(rodForce.Y, rodForce.X, rodForce.Z) * m * c.rotationNoise / 100f;
        Vector3 pn = fishSpeed * fishDef * c.positionNoise / 100f;
        Vector2 j = (FishingGameInput.joystick?.lerpedInput ?? Vector2.Zero) * c.rotationShift;

        (FishingCameraConditionType on, float pnF, float psF, float rnF, float rsF)? factors = fightingState switch
        {
            FishFightingState.Normal => (FishingCameraConditionType.FightingNormal, c.positionNoise_Normal, c.positionShift_Normal, c.rotationNoise_Normal, c.rotationShift_Normal),
            FishFightingState.Strong => (FishingCameraConditionType.FightingStrong, c.positionNoise_Strong, c.positionShift_Strong, c.rotationNoise_Strong, c.rotationShift_Strong),
            FishFightingState.Escape => (FishingCameraConditionType.FightingEscape, c.positionNoise_Strong, c.positionShift_Strong, c.rotationNoise_Strong, c.rotationShift_Strong),
            FishFightingState.FishFly => (FishingCameraConditionType.FightingFishFly, c.positionNoise_Strong, c.positionShift_Strong, c.rotationNoise_Strong, c.rotationShift_Strong),
            _ => null,
        };
        // A state without a row leaves the conditions as they were and the strengths unscaled.
        // Escape and FishFly have conditions of their own but share the factors of Strong.
        if (factors is { } f)
        {
            foreach (FishingCameraConditionType fight in FightConditions)
            {
                controller.SetCondition(fight, fight == f.on);
            }

            a *= f.psF;
            b *= f.psF;
            pn *= f.pnF;
            rn *= f.rnF;
            j *= f.rsF;
            controller.SetCondition(FishingCameraConditionType.FightingFailGetaway, false);
        }

        if (farawaySpeed < 0f)
        {
            pn *= c.positionNoise_Winning;
        }

        // The stick input is eased from call to call, so a released stick fades out of the shift
        // instead of dropping out at once, unless q is 0.
        float q = Mathx.Clamp01(c.rotationShiftLerp);
        float jx = c.rotationShiftX * j.X;
        float jy = c.rotationShiftY * j.Y;
        prevRotationShiftX = jx + ((prevRotationShiftX - jx) * q);
        prevRotationShiftY = jy + ((prevRotationShiftY - jy) * q);

        positionNoise = new Vector3(pn.X * c.positionNoiseX, pn.Y * c.positionNoiseY, pn.Z * c.positionNoiseZ);
        float A = a * c.positionShiftX;
        float B = b * c.positionShiftY;
        // The smoothed stick bends the fish's shift in proportion to the gap between the two. With
        // A 2 and a stick value of 0.5 the result is 2 + 0.5 * 1.5 = 2.75 before the clamp; with
        // the stick at 0 it is A alone. The limits are used with both signs, so they must not be
        // negative.
        positionShift = new Vector2(
            Mathx.Clamp(A + (prevRotationShiftX * MathF.Abs(A - prevRotationShiftX)), -c.positionShiftXMax, c.positionShiftXMax),
            Mathx.Clamp(B + (prevRotationShiftY * MathF.Abs(B - prevRotationShiftY)), -c.positionShiftYMax, c.positionShiftYMax));
        rotationNoise = new Vector3(rn.X * c.rotationNoiseX * 9f, rn.Y * c.rotationNoiseY * 9f, rn.Z * c.rotationNoiseZ * 9f);
    }

    /// <summary>The fish broke free: the fight conditions give way to the getaway's.</summary>
    public void OnFishFightingFail()
    {
        if (controller is null)
        {
            return;
        }

        controller.SetCondition(FishingCameraConditionType.FightingStrong, false);
        controller.SetCondition(FishingCameraConditionType.FightingEscape, false);
        controller.SetCondition(FishingCameraConditionType.FightingNormal, false);
        controller.SetCondition(FishingCameraConditionType.FightingFishFly, false);
        controller.SetCondition(FishingCameraConditionType.FightingFailGetaway, true);
    }

    protected override void OnUpdate()
    {
        // The group is chosen first because the clearance and the sum below both depend on it, and
        // the clearance must be done before its offset is added.
        ChooseGroup();
        MoveFakeTarget();
        UpdateClearance();
        CheckWaterLine();

        CameraCfg c = tuning;
        float k = Mathx.Clamp01(c.offsetLerp);
        curPosOffset = targetPosOffset + ((curPosOffset - targetPosOffset) * k);
        curRotOffset = targetRotOffset + ((curRotOffset - targetRotOffset) * k);
        curFovOffset = targetFovOffset + ((curFovOffset - targetFovOffset) * k);

        Vector3 sum = curPosOffset + colliderPosOffset;
        FishingCameraGroupType group = controller?.curGroupType ?? FishingCameraGroupType.Idle;
        if (group == FishingCameraGroupType.Fighting)
        {
            sum += followFishOffset;
        }
        else if (group is FishingCameraGroupType.Hooking or FishingCameraGroupType.Hooked)
        {
            // Without a look-at target there is no fish to follow yet.
            if (rodControlPlayer is not null && controller?.curVC?.LookAt is { } look && look.IsAlive())
            {
                Vector3 p = look.position;
                // Passing the same point twice makes the measured distance 0, so the follow
                // distance is fightingFollowDis held between its limits. The fight uses the same
                // field and therefore eases on from here.
                UpdateFollowFishOffset(p, p, rodControlPlayer.GetPosition(RodPoint.Tip), 0f);
                sum += followFishOffset;
            }
        }
        else if (group == FishingCameraGroupType.ZoomIn)
        {
            sum += followThrowPointOffset;
        }

        if (controller is { } ctl)
        {
            ctl.extraOffset = sum;
            ctl.extraRotOffset = curRotOffset;
            ctl.extraFovOffset = curFovOffset;
            ctl.positionNoise = positionNoise;
            ctl.positionShift = positionShift;
            ctl.rotationNoise = rotationNoise;
            ctl.rotationShift = rotationShift;
            ctl.positionNoiseFreq = c.positionNoiseFreq;
            ctl.positionNoiseLerp = c.positionNoiseLerp;
            ctl.positionShiftLerp = c.positionShiftLerp;
            ctl.rotationNoiseFreq = c.rotationNoiseFreq;
            ctl.rotationNoiseLerp = c.rotationNoiseLerp;
            ctl.rotationShiftLerp = c.rotationShiftLerp;
        }

        // Cleared even without a controller, so no old shake waits to be sent later. The follow
        // and clearance offsets stay, because they are eased from their last values.
        positionNoise = Vector3.Zero;
        positionShift = Vector2.Zero;
        rotationNoise = Vector3.Zero;
        rotationShift = Vector2.Zero;
    }

    private static readonly FishingCameraConditionType[] FightConditions =
    [
        FishingCameraConditionType.FightingNormal,
        FishingCameraConditionType.FightingStrong,
        FishingCameraConditionType.FightingEscape,
        FishingCameraConditionType.FightingFishFly,
    ];

    private static float Wrap180(float degrees)
    {
        // The remainder keeps the sign of its left side, hence the lift by 360 below. 190 gives 10
        // and so -170; -190 gives -10, lifted to 350, and so 170. 180 itself becomes -180.
        float r = (degrees + 180f) % 360f;
        if (r < 0f)
        {
            r += 360f;
        }

        return Mathx.Clamp(r, 0f, 360f) - 180f;
    }

    private void ChooseGroup()
    {
        if (controller is null)
        {
            return;
        }

        switch (FishingPropertyWrapper.GetFishingState())
        {
            case FishingState.Idle:
            case FishingState.Viewing:
                controller.SetCurGroupType(FishingCameraGroupType.Idle);
                break;
            case FishingState.Casting:
                // Until the rod's state is CastOver the earlier group stays.
                if (rodControlPlayer is { state: RodState.CastOver })
                {
                    controller.SetCurGroupType(FishingCameraGroupType.Casting);
                }

                break;
            case FishingState.Luring:
                if (FishFilter.GetHookingFish() is { } hooking)
                {
                    // The fish is handed over before the group changes, so the target is set when
                    // the hooking view is chosen.
                    controller.SetRelativeTransforms(FishingCameraTargetType.Fish, hooking.transform);
                    controller.SetCurGroupType(FishingCameraGroupType.Hooking);
                }
                else
                {
                    controller.SetCurGroupType(FishingCameraGroupType.Luring);
                }

                break;
            case FishingState.Fighting:
                controller.SetCurGroupType(FishingCameraGroupType.Fighting);
                break;
            case FishingState.PulledOut:
                controller.SetCurGroupType(FishingCameraGroupType.PulledOut);
                break;
            case FishingState.Reeling:
                controller.SetCurGroupType(FishingCameraGroupType.Reeling);
                break;
            case FishingState.Equip:
                controller.SetCurGroupType(FishingCameraGroupType.Equip);
                break;
            case FishingState.Hooked:
                controller.SetCurGroupType(FishingCameraGroupType.Hooked);
                break;
            case FishingState.ZoomIn:
                controller.SetCurGroupType(FishingCameraGroupType.ZoomIn);
                UpdateThrowPointOffset();
                break;
        }
    }

    private void MoveFakeTarget()
    {
        if (!fakeTarget.IsAlive())
        {
            return;
        }

        CameraCfg c = tuning;
        // Zero stands for no goal yet: the lure is taken further down when no fish passes the
        // angle test or its body is missing.
        Vector3 goal = Vector3.Zero;
        if (FishFilter.GetBestLuringFish() is { } luring)
        {
            controller?.SetRelativeTransforms(FishingCameraTargetType.Fish, luring.transform);
            FishAIPlayer? ai = luring.aiPlayer;
            Vector3 fish = ai?.GetFishPosition() ?? luring.transform.position;
            Vector3 camera = GetCameraPosition();
            float cAngle = Mathx.Angle(fish - camera, ViewedCameraLook());
            float eAngle = Mathx.Angle(fish, camera);
            if ((eAngle < 1f || cAngle < c.lookTargetAngle) && ai?.fish is { } body)
            {
                goal = body.position;
            }
        }

        if (goal.LengthSquared() < 1e-10f)
        {
            Vector3 lure = controller?.targetDict.GetValueOrDefault(FishingCameraTargetType.Lure) is { } l && l.IsAlive() ? l.position : Vector3.Zero;
            Vector3 tip = rodControlPlayer is not null ? rodControlPlayer.GetPosition(RodPoint.Tip) : Vector3.Zero;
            Vector3 d = Mathx.Normalize(lure - tip);
            // The goal lies 2 beyond the lure on the line from the rod tip, plus an offset whose X
            // and Z are scaled by the direction while Y is added whole. With d (0.6, 0, 0.8) and
            // an offset of (1, 0.5, 1) it is the lure plus (1.8, 0.5, 2.4).
            goal = lure + (d * 2f) + new Vector3(d.X * c.defaultLuringOffset.X, c.defaultLuringOffset.Y, d.Z * c.defaultLuringOffset.Z);
        }

        float k = Mathx.Clamp01(c.fakeTargetLerp);
        fakeTarget.position = goal + ((fakeTarget.position - goal) * k);
    }

    private void UpdateClearance()
    {
        FishingCameraGroupType group = controller?.curGroupType ?? FishingCameraGroupType.Idle;
        if (group is not (FishingCameraGroupType.Luring or FishingCameraGroupType.Hooking or FishingCameraGroupType.Fighting or FishingCameraGroupType.Hooked))
        {
            colliderPosOffset = Vector3.Zero;
            return;
        }

        // Without the scene's water height the last correction stays in force.
        if (sceneBasicPlayer?.cfg is not { } scene)
        {
            return;
        }

        CameraCfg c = tuning;
        Vector3 camera = GetCameraPosition();
        float above = scene.waterY - camera.Y;
        // above is the camera's depth under the surface, negative when over it. With a depth of
        // 0.2 and waterDis 0.5, w is -0.3, a push down; a camera deep enough gets 0.
        float w = above < c.waterDis ? above - c.waterDis : 0f;
        // A near bottom outranks the surface: at 0.3 over it with groundDis 0.5 the camera is
        // lifted by 0.2, even where w asks to go down.
        float r = FishingGameUtils.GetRayDistance(camera, -Vector3.UnitY, 100f, -1, out bool hit);

        // Over open water there is no bottom to keep clear of: the surface alone decides.
        float t = hit && r < c.groundDis ? c.groundDis - r : w;
        float v = colliderPosOffset.Y;
        // A shrinking correction is eased twice and so closes only 0.25 % of the gap per step,
        // against 5 % for a growing one. From 0.4 towards 0 the first step gives 0.399, while from
        // 0 towards 0.4 it gives 0.02. The camera gets clear quickly and settles back slowly.
        if (MathF.Abs(t) < MathF.Abs(v))
        {
            t = v + ((t - v) * 0.05f);
        }

        colliderPosOffset.Y = v + ((t - v) * 0.05f);
    }

    private void CheckWaterLine()
    {
        if (sceneBasicPlayer?.cfg is not { } scene)
        {
            return;
        }

        CameraCfg c = tuning;
        float water = scene.waterY;
        float y = GetCameraPosition().Y;
        // Inside this band the last reported side stands, so small movements about the surface do
        // not start the effects over and over.
        if (MathF.Abs(water - y) < c.inOutWaterM)
        {
            return;
        }

        bool inWater = water > y;
        if (inWater == curInWater)
        {
            return;
        }

        curInWater = inWater;
        if (inWater)
        {
            Cross(outWaterEffectKeys, c.inWaterEffects, inWaterEffectKeys, InWaterPath);
        }
        else
        {
            Cross(inWaterEffectKeys, c.outWaterEffects, outWaterEffectKeys, OutWaterPath);
        }
    }

    /// <summary>
    /// Ends one side's effects before starting the other's, then tells the scripts. stop and shown
    /// must be different lists. The new keys are kept so that the next crossing can stop them;
    /// empty paths leave no key.
    /// </summary>
    private void Cross(List<int> stop, List<string> show, List<int> shown, string luaPath)
    {
        foreach (int key in stop)
        {
            StopOnCameraEffect(key);
        }

        stop.Clear();
        foreach (string path in show)
        {
            if (!string.IsNullOrEmpty(path))
            {
                shown.Add(PlayOnCameraEffectOnce(path));
            }
        }

        FishingLuaHelper.CallLua(luaPath, null);
    }
}
