/*
 * Steers one fish per step through fields on the shared FishAIPlayer; this class stores nothing
 * but that reference. Move is the entry for a step: it ticks the body, has CheckMoveAndRotate
 * derive the _real targets from the cur wishes and any locked target, pushes them to the body,
 * then saves them as the _prev values that the next step blends with. The perk methods set the
 * locked target, and the filter drops it on arrival. Beside that path stand the placement outside
 * the area, the distance queries, the breathing mouth and the perk highlight on the meshes.
 */
using System.Numerics;

namespace FishingGame;

/// <summary>The movement filter: the state routines' wishes turned into the targets the body gets, and the flash placements.</summary>
internal sealed class FishMovement
{
    private readonly FishAIPlayer ai;

    public FishMovement(FishAIPlayer ai)
    {
        this.ai = ai;
    }

    /// <summary>
    /// The order matters: wishes are clamped first, then copied to the real targets, and the later
    /// steps change just the real ones, so the wishes survive for the next step. A locked position
    /// replaces the wish without passing the surface and ground clamp, and rotation follows
    /// curRotatePos even while a lock is held.
    /// </summary>
    public void CheckMoveAndRotate()
    {
        CheckMovePosAndRotate();
        Vector3 p = ai.GetFishPosition();
        // Arrival within 0.3 ends the lock. Both fields are cleared together because zero is what
        // marks "no lock" below, separately for position and speed.
        if (Vector3.Distance(p, ai.lockedMovePos) < 0.3f)
        {
            ai.lockedMoveSpeed = 0f;
            ai.lockedMovePos = Vector3.Zero;
        }

        ai._realMovePos = FishAIPlayer.IsZero(ai.lockedMovePos) ? ai.curMovePos : ai.lockedMovePos;
        ai._realMoveSpeed = ai.lockedMoveSpeed == 0f ? ai.curMoveSpeed : ai.lockedMoveSpeed;
        ai._realRotatePos = ai.curRotatePos;
        ai._realRotateSpeed = ai.curRotateSpeed;
        ClampDirectionY();
        if (ai._state is FishState.Cruising or FishState.Luring)
        {
            LerpTurnBack();
        }

        SetFishMoveIsFront();
    }

    /// <summary>Keeps the wishes under the surface and the move target off the ground.</summary>
    public void CheckMovePosAndRotate()
    {
        SceneBasicCfg scene = ai.SceneCfg();
        float top = scene.waterY - ai.waterHighDis;
        if (ai.curMovePos.Y > top)
        {
            ai.curMovePos.Y = top;
        }

        // The ray starts 1.5 above the target and reaches 0.5 below it, so ground slightly above
        // the target is still found. This runs after the surface clamp, so over shallow ground the
        // lift has the last word and the target may end above top.
        float r = FishingGameUtils.GetRayDistance(ai.curMovePos + new Vector3(0f, 1.5f, 0f), -Vector3.UnitY, 2f);
        ai.curMovePos.Y += GroundLift(r);
        if (ai.curRotatePos.Y > top)
        {
            ai.curRotatePos.Y = top;
        }

        if (ai.curRotatePos.Y < scene.groundY + 0.1f)
        {
            ai.curRotatePos.Y = scene.groundY + 0.1f;
        }
    }

    /// <summary>Flattens a steep real move: only the z difference enters the test.</summary>
    public void ClampDirectionY()
    {
        // The height difference is kept and x and z shrink by k. An offset of (0, 1, 2) gives k =
        // 0.15 * 2 / 1 = 0.3 and becomes (0, 1, 0.6). From dz of about 6.7 times dy upwards k is
        // capped at 1 and nothing changes, as with a dy under 0.1.
        Vector3 p = ai.GetFishPosition();
        Vector3 d = ai._realMovePos - p;
        float dy = MathF.Abs(d.Y);
        float dz = MathF.Abs(d.Z);
        float k = 1f;
        if (dy >= 0.1f && 0.15f * dy < dz)
        {
            k = MathF.Min(0.15f * dz / dy, 1f);
        }

        ai._realMovePos = p + new Vector3(d.X * k, d.Y, d.Z * k);
    }

    /// <summary>Slows a fish that must turn far, turns it faster, and keeps a share of last step's targets.</summary>
    public void LerpTurnBack()
    {
        float a = ai.fishBasicMotion is not null && ai.fish is not null ? ai.fishBasicMotion.GetTargetVectorAngle1(ai.fish, ai.curRotatePos) : 0f;
        // At 90 degrees off target the turn speed is unchanged and the move speed halved; at 180
        // the turn speed doubles and the move speed falls to its floor of 1 %, so the fish never
        // quite stops.
        ai._realRotateSpeed *= MathF.Max(MathF.Abs(a) / 90f, 1f);
        ai._realMoveSpeed *= MathF.Max(1f - (MathF.Abs(a) / 180f), 0.01f);
        FishAICfg c = ai.cfg ?? FishAIPlayer.DefaultCfg;
        // The shares are clamped to 0..1 so that a configured value can't overshoot. 0 takes the
        // new target outright, 1 holds last step's; moveSpeedLerp also blends both positions,
        // rotateSpeedLerp just the turn speed.
        float m = Math.Clamp(c.moveSpeedLerp, 0f, 1f);
        float n = Math.Clamp(c.rotateSpeedLerp, 0f, 1f);
        ai._realMovePos = Vector3.Lerp(ai._realMovePos, ai._prevMovePos, m);
        ai._realRotatePos = Vector3.Lerp(ai._realRotatePos, ai._prevRotatePos, m);
        ai._realMoveSpeed += (ai._prevMoveSpeed - ai._realMoveSpeed) * m;
        ai._realRotateSpeed += (ai._prevRotateSpeed - ai._realRotateSpeed) * n;
    }

    public void SetFishMoveIsFront() => ai.curIsFront = ai._state is FishState.Getaway or FishState.Cruising;

    /// <summary>
    /// Replaces each target by a point exactly 3 units from the fish in the same direction, whether
    /// it was nearer or farther; targets within 0.1 stay as they are.
    /// </summary>
    public void NormalizeTargets()
    {
        Vector3 p = ai.GetFishPosition();
        ai._realMovePos = Within(p, ai._realMovePos);
        ai._realRotatePos = Within(p, ai._realRotatePos);
    }

    public void DisableMoving() => ai.moveEnabled = false;

    public void EnableMoving() => ai.moveEnabled = true;

    /// <summary>Places the fish outside the fishing area, beyond the nearer bound or the side.</summary>
    public void FlashToOutSide()
    {
        // The scene config is looked up in order: the registered scene player, the one held by the
        // fish, then the default.
        SceneBasicCfg scene = FishingPropertyWrapper.GetSourcePlayer<SceneBasicPlayer>(FishingPropPlayerType.SceneBasicPlayer, 0, true)?.cfg
                              ?? ai.sceneBasicPlayer?.cfg ?? FishAIPlayer.DefaultScene;
        Vector3 p = ai.GetFishPosition();
        // Ten units along the outward direction, then the height is overwritten with -4, so the
        // direction's vertical part has no effect here.
        ai.curMovePos = p + (10f * OutSideDirection(p, scene));
        ai.curMovePos.Y = -4f;
        ai.cruise.FlashToPos();
    }

    /// <summary>
    /// The lock overrides the routines' wishes until CheckMoveAndRotate sees the fish within 0.3 of
    /// it. A zero position or a zero speed reads as not locked, and that part falls back to the
    /// wish.
    /// </summary>
    public void Perk_SwimIn(Vector3 position, float speed)
    {
        ai.lockedMovePos = position;
        ai.lockedMoveSpeed = speed;
        ai.scenePointsPlayer?.CreateHUD(FishingHUDType.FishSwimIn, FishingPropSourceType.Fish, ai.key);
    }

    public void Perk_FishesSwimIn(Vector3 position, float speed)
    {
        ai.lockedMovePos = position;
        ai.lockedMoveSpeed = speed;
        if (Perks() is { } perks && perks.TryGetPerk(FishAIPlayer.PerkRefresh, out _, out _, out _))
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
        Vector3 n = FishAIPlayer.Normalise(p);
        // Inside the inner bound the nearest way out is towards the centre, hence -n; elsewhere it
        // is away from it. At the centre itself n is zero and the z axis stands in.
        Vector3 fallback = dist < scene.minDistance ? -n : n;
        if (FishAIPlayer.IsZero(n))
        {
            fallback = Vector3.UnitZ;
        }

        if (dist > scene.maxDistance || dist < scene.minDistance)
        {
            return fallback;
        }

        float beta = FishAIPlayer.Angle(h, Vector3.UnitZ);
        // Distance to the nearer ring bound, floored to keep the division finite. With bounds 5
        // and 25, a fish at 20 gets e = 5 and sigma = 1 (outwards), one at 8 gets e = 3 and sigma
        // = -1 (inwards).
        float e = MathF.Max(MathF.Min(scene.maxDistance - dist, dist - scene.minDistance), Floor);
        float sigma = scene.maxDistance - dist < dist - scene.minDistance ? 1f : -1f;
        Vector3 t = FishCruise.TurnAboutUp(-n, 90f);
        // Estimates the sideways distance to the angular limit by scaling x with the ratio of
        // limit to current angle: x = 4 at 20 degrees with a limit of 30 gives 6 - 4 = 2.
        float w = MathF.Max(MathF.Abs((p.X * MathF.Abs(scene.maxEyeRotate.X / MathF.Max(beta, Floor))) - p.X), Floor);
        // Each direction is weighted by the inverse of its distance, so the closer edge dominates
        // the blend.
        Vector3 sum = (sigma * n / e) + (t / w);
        float length = sum.Length();
        return float.IsFinite(length) && length > 1e-5f ? sum / length : fallback;
    }

    /// <summary>
    /// Takes the ray length r from 1.5 above the target. At r = 1.8 the ground is 0.3 below and
    /// nothing is added; at 1.6 it is 0.1 below, nearer than 0.12, and the lift is 0.12; at 1.4 it
    /// is 0.1 above, g is 0.6 and the lift is 0.52. A length of zero or less adds nothing.
    /// </summary>
    private static float GroundLift(float r)
    {
        if (r <= 0f)
        {
            return 0f;
        }

        float g = 2f - r;
        if (g < 0.5f)
        {
            return 0.5f - g < 0.12f ? 0.12f : 0f;
        }

        float q = 1f - g;
        return q < 0.12f ? 0.12f : q + 0.12f;
    }

    private static Vector3 Within(Vector3 p, Vector3 target)
    {
        Vector3 d = target - p;
        return d.Length() > 0.1f ? p + (FishAIPlayer.Normalise(d) * 3f) : target;
    }

    internal static IFishingPerkState? Perks() =>
        FishingPropertyWrapper.GetSourcePlayer(FishingPropPlayerType.PerksPlayer, 0, true) as IFishingPerkState;

    internal void UpdateHighlight()
    {
        if (ai.meshRenderers is null)
        {
            return;
        }

        bool wanted = false;
        // Losing the perk or leaving these fishing states leaves wanted false, so the block at the
        // end also switches a lit fish off.
        if (ai.scanned && Perks() is { } perks && perks.TryGetPerk(FishAIPlayer.PerkPolarizer, out FishingPropertyValue depth, out FishingPropertyValue reach, out FishingPropertyValue colour)
            && FishingPropertyWrapper.IsFishingState(FishingState.Idle, FishingState.Casting, FishingState.Equip))
        {
            Vector3 p = ai.GetFishPosition();
            float horizontal = new Vector2(p.X, p.Z).Length();
            // Depth is passed as -y, so it grows downwards. InRange accepts its bounds in either
            // order and counts the lower one in, the upper one out.
            wanted = InRange(-p.Y, depth.x, depth.y) && InRange(horizontal, reach.x, reach.y);
            // The scanning flag limits the material writes to the change of state; a new colour
            // value doesn't reach a fish that is already lit.
            if (wanted && !ai.scanning)
            {
                ai.scanning = true;
                var emission = new Engine.Color(colour.x, colour.y, colour.z, colour.w);
                foreach (Engine.Rendering.SkinnedMeshRenderer mesh in ai.meshRenderers)
                {
                    mesh.material.EnableKeyword("_FRESNEL");
                    mesh.material.SetFloat("_StencilRef", 1f);
                    mesh.material.SetColor(FishAIPlayer.EmissionColorName, emission);
                }
            }
        }

        if (!wanted && ai.scanning)
        {
            ai.scanning = false;
            foreach (Engine.Rendering.SkinnedMeshRenderer mesh in ai.meshRenderers)
            {
                mesh.material.SetKeyword("_FRESNEL", false);
                mesh.material.SetFloat("_StencilRef", 0f);
                mesh.material.SetColor(FishAIPlayer.EmissionColorName, ai.emissionColor.TryGetValue(mesh, out Engine.Color c) ? c : default);
            }
        }
    }

    /// <summary>Whether the value lies between a and b: the two differences differ in sign, zero counting as positive.</summary>
    internal static bool InRange(float value, float a, float b) => (value - a >= 0f) != (value - b >= 0f);

    /// <summary>Height above the ground below; without a Ground or Rock hit the scene's lowest ground counts.</summary>
    public float GetFishOverGroundDis()
    {
        Vector3 p = ai.GetFishPosition();
        float groundY = ai.SceneCfg().groundY;
        // The "is var d" part always matches and just names the distance, so hit alone decides. A
        // fish at -3 with a hit 2 below has ground at -5, or at groundY if that is higher.
        float ground = FishingGameUtils.GetRayDistance(p, -Vector3.UnitY, 100f, -1, out bool hit) is var d && hit
            ? MathF.Max(groundY, p.Y - d)
            : groundY;
        return MathF.Abs(p.Y - ground) - 0.1f;
    }

    /// <summary>
    /// Unsigned, so it grows on both sides of the surface; GetFishRealOverWaterDis is positive
    /// below it and negative above.
    /// </summary>
    public float GetFishOverWaterDis() => MathF.Abs(ai.GetFishPosition().Y - ai.SceneCfg().waterY) - 0.1f;

    public float GetFishRealOverWaterDis() => ai.SceneCfg().waterY - ai.GetFishPosition().Y;

    internal void Move(float dt)
    {
        if (ai._state == FishState.Idle)
        {
            ai.curMovePos = Vector3.Zero;
            ai.cruise.FlashToPos();
            return;
        }

        // The body ticks before the gate, so it goes on ticking while moving is disabled. Targets
        // set further down in this step therefore come after its tick.
        ai.fishBasicMotion?.OnMotionTick(dt);
        if (!ai.moveEnabled)
        {
            return;
        }

        CheckMoveAndRotate();
        if (ai.fishBasicMotion is { } motion)
        {
            motion.SetIsFishFrontMove(ai.curIsFront);
            motion.SetFishMotionTarget(ai._realMovePos, ai._realRotatePos, ai._realMoveSpeed, ai._realRotateSpeed);
            motion.SetFishSwimShake(ai.curShakeSpeed);
            motion.SetFishMouthSize(ai.curMouthSize);
            motion.SetFishSwimSpeedRate(ai.curSwimSpeedRate);
            motion.SetFishSwimMulti(ai.curSwimMulti);
            motion.SetFishSelfRotationAngle(ai.curZRotate);
        }

        // Must follow the filter, as LerpTurnBack still needs the previous step's values. Steps
        // that return early leave them untouched.
        KeepRealTargets();
    }

    internal void KeepRealTargets()
    {
        ai._prevMovePos = ai._realMovePos;
        ai._prevRotatePos = ai._realRotatePos;
        ai._prevMoveSpeed = ai._realMoveSpeed;
        ai._prevRotateSpeed = ai._realRotateSpeed;
    }

    internal void Breathe()
    {
        if (ai._state is FishState.Hooked or FishState.Fighting)
        {
            ai.curMouthSize = 0f;
        }
        else if (!ai.isAttackOpenMouth)
        {
            // A triangle wave of two seconds: the mouth goes from 0 to 0.3 at one second and back,
            // with 0.15 at half a second. An attack that holds the mouth open is left alone.
            float phase = FishingGameTicker.gameTime % 2f;
            ai.curMouthSize = 0.3f * (1f - MathF.Abs(phase - 1f));
        }
    }
}
