/*
 * Writes configuration onto virtual cameras and adjusts the live one. CheckRuntimeCfg advances a
 * clock that picks the current detail or moves on to the next camera, SyncProperties pushes that
 * detail to the camera, and the Update methods layer offsets, shifts and noise on top.
 * syncedDetail links the two: it is the base the offsets and shifts are added to, and those
 * methods do nothing until a sync has set it. The rest is geometry between the live camera, the
 * lure and the fish.
 */
using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Scene;

namespace FishingCamera;

public sealed partial class FishingCameraController
{
    public void CheckRuntimeCfg()
    {
        if (curVC.IsAlive())
        {
            CheckTime();
        }
    }

    /// <summary>
    /// Restarts the clock only; curDetailIndex stays until the next CheckTime picks a detail by the
    /// new time.
    /// </summary>
    public void ResetRuntimeCfg() => curCfgTime = 0f;

    /// <summary>
    /// Clears the eased angle too, so the next UpdateRotationShift blends from zero instead of from
    /// the old turn.
    /// </summary>
    public void ResetRotate()
    {
        dragVector = Vector2.Zero;
        curRotation = Vector2.Zero;
        dragLerp = 0f;
    }

    /// <summary>Re-applies the live camera's current detail.</summary>
    public void SyncProperties()
    {
        if (curVC.IsAlive() && curVCCfg is not null)
        {
            SyncProperties(curVC, curVCCfg);
        }
    }

    public void SyncProperties(string name)
    {
        FishingVirtualCameraCfg? vcCfg = FindCfg(name);
        VirtualCamera? vc = vcCfg is null ? null : GetVirtualCamera(name);
        if (vc is null || vcCfg is null)
        {
            Logger.Error("SyncProperties Failed" + name);
            return;
        }

        SyncProperties(vc, vcCfg);
    }

    /// <summary>Applies the current detail of <paramref name="vcCfg"/> to <paramref name="vc"/>.</summary>
    public void SyncProperties(VirtualCamera vc, FishingVirtualCameraCfg vcCfg)
    {
        if (vcCfg.detailList.Count == 0)
        {
            return;
        }

        // The index may come from a camera with more details: 3 against a list of 2 restarts at 0.
        if (curDetailIndex >= vcCfg.detailList.Count)
        {
            curDetailIndex = 0;
        }

        FishingVirtualCameraCfgDetail d = vcCfg.detailList[curDetailIndex];
        FishingCameraDetail.Apply(this, vc, d);
        // Has to be set before UpdatePositionOffset, which takes its target from it.
        syncedDetail = d;
        UpdatePositionOffset();
    }

    public void UpdatePositionOffset()
    {
        if (!curVC.IsAlive() || syncedDetail is null)
        {
            return;
        }

        // Each call halves the distance left to the target: an offset of 4 with target 0 becomes
        // 2, then 1. The step is per call, not per second.
        Vector3 target = syncedDetail.followOffset + extraOffset;
        if (curVC.GetCameraComponent<ThirdPersonBody>() is { enabled: true } third)
        {
            third.shoulderOffset = target + ((third.shoulderOffset - target) * 0.5f);
        }

        if (curVC.GetCameraComponent<OffsetBody>() is { enabled: true } body)
        {
            body.followOffset = target + ((body.followOffset - target) * 0.5f);
        }
    }

    /// <summary>
    /// Sets the value outright, without the easing of UpdatePositionOffset.
    /// </summary>
    public void UpdateRotationOffset()
    {
        if (curVC.IsAlive() && syncedDetail is not null && curVC.GetCameraComponent<AimComposer>() is { } aim)
        {
            aim.trackedObjectOffset = syncedDetail.trackedObjectOffset + extraRotOffset;
        }
    }

    public void UpdateFovOffset()
    {
        if (curVC.IsAlive() && syncedDetail is not null)
        {
            curVC.lens.fieldOfView = syncedDetail.fov + extraFovOffset;
        }
    }

    public void UpdateRodCamera()
    {
        if (rodCamera.IsAlive() && transform.Find(SeeRodCameraName) is { } seeRod)
        {
            rodCamera.SetPositionAndRotation(seeRod.position, seeRod.rotation);
        }
    }

    /// <summary>
    /// Changes only the first position entry of the live camera's noise profile; with no profile or
    /// an empty list nothing happens.
    /// </summary>
    public void UpdatePositionNoise(float x, float y, float z, float frequency, float lerp)
    {
        if (LiveNoise() is { position.Count: > 0 } profile)
        {
            FishingCameraDetail.PushNoise(profile.position[0], x, y, z, frequency, lerp);
        }
    }

    public void UpdateRotationNoise(float x, float y, float z, float frequency, float lerp)
    {
        if (LiveNoise() is { orientation.Count: > 0 } profile)
        {
            FishingCameraDetail.PushNoise(profile.orientation[0], x, y, z, frequency, lerp);
        }
    }

    public void UpdatePositionShift(float x, float y, float lerp)
    {
        if (group != FishingCameraGroupType.Fighting || !curVC.IsAlive() || syncedDetail is null || curVC.GetCameraComponent<AimComposer>() is not { } aim)
        {
            return;
        }

        // k is the weight of the previous shift: 0 jumps to the new value, 1 holds the old. From
        // 0.2 towards 0.6 with k 0.25 gives 0.5. The result is floored at -0.5, has no upper
        // limit, and is stored as the start of the next call.
        float k = Mathx.Clamp(lerp, 0f, 1f);
        float sx = MathF.Max(x + ((prevScreenX - x) * k), -0.5f);
        float sy = MathF.Max(y + ((prevScreenY - y) * k), -0.5f);
        (prevScreenX, prevScreenY) = (sx, sy);
        aim.screenX = syncedDetail.screenX + sx;
        aim.screenY = syncedDetail.screenY + sy;
    }

    public void UpdateRotationShift(float x, float y, float lerp)
    {
        if (!curVC.IsAlive() || syncedDetail is null || curVC.GetCameraComponent<OffsetBody>() is not { } body)
        {
            return;
        }

        var target = new Vector2(x, y);
        curRotation = target + ((curRotation - target) * Mathx.Clamp(lerp, 0f, 1f));
        // Turns the configured offset, not the body's present one, so repeated calls do not add
        // up; it also replaces what UpdatePositionOffset eased.
        body.followOffset = RotateAroundOrigin(syncedDetail.followOffset + extraOffset, curRotation.X, curRotation.Y);
    }

    /// <summary>Does nothing; kept for the scripts.</summary>
    public void UpdateFollowOffset(float x, float y, float z, float lerp)
    {
    }

    /// <summary>The rod camera is never live, so it is updated by hand each frame.</summary>
    public void UpdateAlwaysCamera()
    {
        if (AlwaysCamera() is { } pair)
        {
            pair.vc.InternalUpdateCameraState(brain.IsAlive() ? brain.worldUp : Vector3.UnitY, Time.deltaTime);
        }
    }

    /// <summary>Degrees between the live camera's horizontal forward and the horizontal direction to a point.</summary>
    public float GetCameraAngle(Vector3 position)
    {
        if (!curVC.IsAlive())
        {
            return 0f;
        }

        return HorizontalAngle(position - curVC.transform.position, curVC.transform.forward);
    }

    /// <summary>Degrees between the horizontal parts of two directions; 0 when either is degenerate.</summary>
    internal static float HorizontalAngle(Vector3 to, Vector3 forward)
    {
        to.Y = 0f;
        forward.Y = 0f;
        float lengths = to.Length() * forward.Length();
        // Keeps a zero-length direction out of the division below.
        if (lengths < 1e-15f)
        {
            return 0f;
        }

        // Rounding can push the quotient just past 1, where Acos gives NaN, hence the clamp.
        return MathF.Acos(Mathx.Clamp(Vector3.Dot(to, forward) / lengths, -1f, 1f)) * (180f / MathF.PI);
    }

    /// <summary>
    /// True without a lure; without a live camera the angle counts as 0 and passes any positive
    /// limit.
    /// </summary>
    public bool IsFishFollowPositionOK(Vector3 position, float maxAngle) =>
        Target(FishingCameraTargetType.Lure) is null || GetCameraAngle(position) < maxAngle;

    /// <summary>A point 2 to 3.5 m from the camera towards the lure, turned a little to a side, at the lure's height.</summary>
    public Vector3 GetFishFollowPosition()
    {
        Transform? lure = Target(FishingCameraTargetType.Lure);
        if (lure is null || !curVC.IsAlive())
        {
            return lure?.position ?? Vector3.Zero;
        }

        Vector3 camera = curVC.transform.position;
        Vector3 lurePos = lure.position;
        Vector3 d = Mathx.Normalize(lurePos - camera);
        if (d == Vector3.Zero)
        {
            // The camera at the lure: there is no direction to turn from.
            return lurePos;
        }

        float r = RandomSource.shared.Range(2f, 3.5f);
        int k = RandomSource.shared.Range(-36, 36);
        // Atan of the ratio spans only -90 to 90 degrees, so s flips the result when the lure lies
        // towards negative Z. For d.X -0.6, d.Z -0.8 and k 0, theta is about 36.9 and s is -1,
        // giving offsets of -0.6r and -0.8r.
        float theta = (MathF.Atan(d.X / d.Z) * (180f / MathF.PI)) + k;
        float s = d.Z < 0f ? -1f : 1f;
        float rad = theta * (MathF.PI / 180f);
        return new Vector3(camera.X + (s * r * MathF.Sin(rad)), lurePos.Y, camera.Z + (s * r * MathF.Cos(rad)));
    }

    /// <summary>Turns p by h degrees about the vertical (h wrapped into 0..360) and v degrees (within ±90) of pitch.</summary>
    public static Vector3 RotateAroundOrigin(Vector3 p, float h, float v)
    {
        // A floor modulo, so a turn of -90 acts as 270.
        h -= 360f * MathF.Floor(h / 360f);
        h = Mathx.Clamp(h, 0f, 360f) * (MathF.PI / 180f);
        v = Mathx.Clamp(v, -90f, 90f) * (MathF.PI / 180f);
        // The horizontal turn comes first, then the pitch acts on its Y and Z and leaves X alone.
        // (0,0,-5) with h 90 and v 0 gives (5,0,0); with h 0 and v 30 it gives about
        // (0,-2.5,-4.33).
        float x1 = (p.X * MathF.Cos(h)) - (p.Z * MathF.Sin(h));
        float z1 = (p.X * MathF.Sin(h)) + (p.Z * MathF.Cos(h));
        return new Vector3(x1, (p.Y * MathF.Cos(v)) + (z1 * MathF.Sin(v)), (z1 * MathF.Cos(v)) - (p.Y * MathF.Sin(v)));
    }

    /// <summary>
    /// A destroyed target counts as missing, so callers need only a null test.
    /// </summary>
    internal Transform? Target(FishingCameraTargetType type) =>
        targetDict.TryGetValue(type, out Transform? t) && t.IsAlive() ? t : null;

    /// <summary>
    /// Limits the index for this read only, to the last detail, and leaves curDetailIndex
    /// unchanged.
    /// </summary>
    internal FishingVirtualCameraCfgDetail? CurrentDetail() =>
        curVCCfg is { detailList.Count: > 0 } c ? c.detailList[Math.Min(curDetailIndex, c.detailList.Count - 1)] : null;

    private NoiseProfile? LiveNoise() =>
        curVC.IsAlive() && curVC.GetCameraComponent<CameraNoise>() is { } noise ? noise.profile : null;

    private void CheckTime()
    {
        if (curVCCfg is null)
        {
            return;
        }

        curCfgTime += Time.deltaTime;
        // A lifeTime of 0 or less never expires.
        if (curVCCfg.lifeTime > 0f && curCfgTime >= curVCCfg.lifeTime)
        {
            ShowNextCamera();
            return;
        }

        List<FishingVirtualCameraCfgDetail> details = curVCCfg.detailList;
        // Searching from the end finds the latest detail already started, which relies on
        // ascending start times: with starts 0, 2 and 5, time 3 picks index 1.
        for (int i = details.Count - 1; i >= 0; i--)
        {
            if (details[i].startTime <= curCfgTime)
            {
                // Syncing only on a change keeps the values set by the Update methods from being
                // overwritten at each check.
                if (i != curDetailIndex)
                {
                    curDetailIndex = i;
                    SyncProperties();
                }

                return;
            }
        }
    }

    private void FollowFightingFish()
    {
        if (!curVC.IsAlive() || m_curVCName != FightingCameraName || curVC.GetCameraComponent<AimComposer>() is not { } aim ||
            Target(FishingCameraTargetType.Fish) is not { } fish)
        {
            return;
        }

        // Maps the fish's world Z to screen height: at 13, u is -2 and screenY 0.5; at 1, u is 10
        // and screenY 1.15; from 0 down it stays at 1.215.
        float u = 11f - fish.position.Z;
        aim.screenY = u < 0f ? 0.5f : (MathF.Min(u, 11f) * 0.065f) + 0.5f;
    }
}
