/*
 * Turns the wishes of the state routines into the targets the body gets. CheckMoveAndRotate first
 * bounds the wished positions, then lets a swim-in lock override the wished move, and copies the
 * outcome into the _real fields. Those are then reshaped by ClampDirectionY and, while cruising or
 * luring, blended with last step's values by LerpTurnBack. Placement outside the fishing area, the
 * perk swim-ins that set the lock, and the highlight of scanned fish are handled here too.
 */
using System.Numerics;

namespace FishingGame;

// The movement filter: the state routines' wishes turned into the targets the body gets, and the flash placements.
public partial class FishAIPlayer
{
    public const int PerkPolarizer = 3;
    public const int PerkRefresh = 4;
    public const int PerkAddFish = 6;

    /// <summary>
    /// Both fallbacks are static and so shared by all fish: they may be read but not changed.
    /// </summary>
    private static readonly SceneBasicCfg DefaultScene = new();
    private static readonly FishAICfg DefaultCfg = new();

    public void CheckMoveAndRotate()
    {
        CheckMovePosAndRotate();
        Vector3 p = GetFishPosition();
        if (Vector3.Distance(p, lockedMovePos) < 0.3f)
        {
            lockedMoveSpeed = 0f;
            lockedMovePos = Vector3.Zero;
        }

        // Position and speed are locked separately, with zero meaning no lock in each. A lock at
        // the world origin is therefore impossible, and a lock set with speed 0 moves at the
        // wished speed.
        _realMovePos = IsZero(lockedMovePos) ? curMovePos : lockedMovePos;
        _realMoveSpeed = lockedMoveSpeed == 0f ? curMoveSpeed : lockedMoveSpeed;
        _realRotatePos = curRotatePos;
        _realRotateSpeed = curRotateSpeed;
        ClampDirectionY();
        if (_state is FishState.Cruising or FishState.Luring)
        {
            LerpTurnBack();
        }

        SetFishMoveIsFront();
    }

    /// <summary>Keeps the wishes under the surface and the move target off the ground.</summary>
    public void CheckMovePosAndRotate()
    {
        SceneBasicCfg scene = SceneCfg();
        float top = scene.waterY - waterHighDis;
        if (curMovePos.Y > top)
        {
            curMovePos.Y = top;
        }

        // The ray starts 1.5 above the target and is 2 long, so it looks down to 0.5 below it. The
        // lift comes after the surface cap, so over shallow ground it can raise the target past
        // that cap.
        float r = FishingGameUtils.GetRayDistance(curMovePos + new Vector3(0f, 1.5f, 0f), -Vector3.UnitY, 2f);
        curMovePos.Y += GroundLift(r);
        if (curRotatePos.Y > top)
        {
            curRotatePos.Y = top;
        }

        if (curRotatePos.Y < scene.groundY + 0.1f)
        {
            curRotatePos.Y = scene.groundY + 0.1f;
        }
    }

    /// <summary>Flattens a steep real move: only the z difference enters the test.</summary>
    public void ClampDirectionY()
    {
        Vector3 p = GetFishPosition();
        Vector3 d = _realMovePos - p;
        float dy = MathF.Abs(d.Y);
        float dz = MathF.Abs(d.Z);
        float k = 1f;
        if (dy >= 0.1f && 0.15f * dy < dz)
        {
            k = MathF.Min(0.15f * dz / dy, 1f);
        }

        // Only X and Z are scaled, the height difference stays whole: a move of (1, 1, 2) gives k
        // = 0.15 * 2 / 1 = 0.3 and becomes (0.3, 1, 0.6).
        _realMovePos = p + new Vector3(d.X * k, d.Y, d.Z * k);
    }

    /// <summary>Slows a fish that must turn far, turns it faster, and keeps a share of last step's targets.</summary>
    public void LerpTurnBack()
    {
        float a = fishBasicMotion is not null && fish is not null ? fishBasicMotion.GetTargetVectorAngle1(fish, curRotatePos) : 0f;
        // At 90 degrees off, the turn speed is unchanged and the move speed halved; at 180 the
        // turn speed doubles and the move speed drops to its floor of 0.01.
        _realRotateSpeed *= MathF.Max(MathF.Abs(a) / 90f, 1f);
        _realMoveSpeed *= MathF.Max(1f - (MathF.Abs(a) / 180f), 0.01f);
        FishAICfg c = cfg ?? DefaultCfg;
        float m = Math.Clamp(c.moveSpeedLerp, 0f, 1f);
        float n = Math.Clamp(c.rotateSpeedLerp, 0f, 1f);
        // The share m belongs to the previous step: 0.8 keeps 80 percent of the old target, and 1
        // never takes up a new one. The rotate target uses m as well; n applies only to the turn
        // speed.
        _realMovePos = Vector3.Lerp(_realMovePos, _prevMovePos, m);
        _realRotatePos = Vector3.Lerp(_realRotatePos, _prevRotatePos, m);
        _realMoveSpeed += (_prevMoveSpeed - _realMoveSpeed) * m;
        _realRotateSpeed += (_prevRotateSpeed - _realRotateSpeed) * n;
    }

    public void SetFishMoveIsFront() => curIsFront = _state is FishState.Getaway or FishState.Cruising;

    public void NormalizeTargets()
    {
        Vector3 p = GetFishPosition();
        _realMovePos = Within(p, _realMovePos);
        _realRotatePos = Within(p, _realRotatePos);
    }

    public void DisableMoving() => moveEnabled = false;

    public void EnableMoving() => moveEnabled = true;

    /// <summary>Places the fish outside the fishing area, beyond the nearer bound or the side.</summary>
    public void FlashToOutSide()
    {
        SceneBasicCfg scene = FishingPropertyWrapper.GetSourcePlayer<SceneBasicPlayer>(FishingPropPlayerType.SceneBasicPlayer, 0, true)?.cfg
                              ?? sceneBasicPlayer?.cfg ?? DefaultScene;
        Vector3 p = GetFishPosition();
        curMovePos = p + (10f * OutSideDirection(p, scene));
        // Replaces any vertical part of the direction, which is built from the full position and
        // not just its horizontal part.
        curMovePos.Y = -4f;
        FlashToPos();
    }

    public void Perk_SwimIn(Vector3 position, float speed)
    {
        lockedMovePos = position;
        lockedMoveSpeed = speed;
        scenePointsPlayer?.CreateHUD(FishingHUDType.FishSwimIn, FishingPropSourceType.Fish, key);
    }

    public void Perk_FishesSwimIn(Vector3 position, float speed)
    {
        lockedMovePos = position;
        lockedMoveSpeed = speed;
        if (Perks() is { } perks && perks.TryGetPerk(PerkRefresh, out _, out _, out _))
        {
            perks.PlaySwimInHUD();
        }
    }

    /// <summary>The direction out of the area from p; a degenerate result falls back to the radial one.</summary>
    internal static Vector3 OutSideDirection(Vector3 p, SceneBasicCfg scene)
    {
        const float Floor = 1e-4f;
        var h = new Vector3(p.X, 0f, p.Z);
        float dist = h.Length();
        Vector3 n = Normalise(p);
        Vector3 fallback = dist < scene.minDistance ? -n : n;
        if (IsZero(n))
        {
            fallback = Vector3.UnitZ;
        }

        if (dist > scene.maxDistance || dist < scene.minDistance)
        {
            return fallback;
        }

        float beta = Angle(h, Vector3.UnitZ);
        // The pull toward the nearer bound grows as the gap shrinks: with bounds 5 and 30,
        // distance 28 gives e = 2 and a weight of 0.5 outward, while distance 8 gives e = 3 and
        // 0.33 inward. The floor prevents a division by zero on a bound.
        float e = MathF.Max(MathF.Min(scene.maxDistance - dist, dist - scene.minDistance), Floor);
        float sigma = scene.maxDistance - dist < dist - scene.minDistance ? 1f : -1f;
        Vector3 t = TurnAboutUp(-n, 90f);
        // Estimates the gap to the side limit: X 2 at a bearing of 10 degrees with a limit of 30
        // gives 2 * 3 - 2 = 4.
        float w = MathF.Max(MathF.Abs((p.X * MathF.Abs(scene.maxEyeRotate.X / MathF.Max(beta, Floor))) - p.X), Floor);
        Vector3 sum = (sigma * n / e) + (t / w);
        float length = sum.Length();
        return float.IsFinite(length) && length > 1e-5f ? sum / length : fallback;
    }

    private static float GroundLift(float r)
    {
        if (r <= 0f)
        {
            return 0f;
        }

        float g = 2f - r;
        // Here the ground is below the target. At r = 1.55 the gap is 0.05, under the 0.12
        // clearance, so the target rises by 0.12; at r = 1.7 the gap is 0.2 and nothing changes.
        if (g < 0.5f)
        {
            return 0.5f - g < 0.12f ? 0.12f : 0f;
        }

        float q = 1f - g;
        return q < 0.12f ? 0.12f : q + 0.12f;
    }

    /// <summary>
    /// Makes the target a heading instead of a place to stop: points 0.5 and 10 ahead both end up 3
    /// ahead. Within 0.1 the direction would be unsteady, so the target stays.
    /// </summary>
    private static Vector3 Within(Vector3 p, Vector3 target)
    {
        Vector3 d = target - p;
        return d.Length() > 0.1f ? p + (Normalise(d) * 3f) : target;
    }

    private static IFishingPerkState? Perks() =>
        FishingPropertyWrapper.GetSourcePlayer(FishingPropPlayerType.PerksPlayer, 0, true) as IFishingPerkState;

    private void UpdateHighlight()
    {
        if (meshRenderers is null)
        {
            return;
        }

        bool wanted = false;
        if (scanned && Perks() is { } perks && perks.TryGetPerk(PerkPolarizer, out FishingPropertyValue depth, out FishingPropertyValue reach, out FishingPropertyValue colour)
            && FishingPropertyWrapper.IsFishingState(FishingState.Idle, FishingState.Casting, FishingState.Equip))
        {
            Vector3 p = GetFishPosition();
            float horizontal = new Vector2(p.X, p.Z).Length();
            wanted = InRange(-p.Y, depth.x, depth.y) && InRange(horizontal, reach.x, reach.y);
            // The scanning flag makes the materials change only on entering or leaving the
            // highlight, so a colour that changes while it is lit has no effect until the next
            // entry.
            if (wanted && !scanning)
            {
                scanning = true;
                var emission = new Engine.Color(colour.x, colour.y, colour.z, colour.w);
                foreach (Engine.Rendering.SkinnedMeshRenderer mesh in meshRenderers)
                {
                    mesh.material.EnableKeyword("_FRESNEL");
                    mesh.material.SetFloat("_StencilRef", 1f);
                    mesh.material.SetColor(EmissionColorName, emission);
                }
            }
        }

        if (!wanted && scanning)
        {
            scanning = false;
            foreach (Engine.Rendering.SkinnedMeshRenderer mesh in meshRenderers)
            {
                mesh.material.SetKeyword("_FRESNEL", false);
                mesh.material.SetFloat("_StencilRef", 0f);
                mesh.material.SetColor(EmissionColorName, emissionColor.TryGetValue(mesh, out Engine.Color c) ? c : default);
            }
        }
    }

    /// <summary>Whether the value lies between a and b: the two differences differ in sign, zero counting as positive.</summary>
    private static bool InRange(float value, float a, float b) => (value - a >= 0f) != (value - b >= 0f);
}
