/*
 * Turns drags and requested spots into the angler's aim, and the aim into a throwing point on the
 * water. The angles curRotateX (yaw) and curRotateY (pitch) are the source: SetTargets derives the
 * wanted rotations from them, UpdateAiming eases the transforms towards those, and
 * UpdateThrowingPoint places the point by a ballistic formula using the rod's speed. The Goto
 * methods run that same chain many times within one call to search for a spot. Code that changes
 * an angle must set the targets again, or the view keeps its old goal.
 */
using System.Numerics;
using Engine;
using Engine.Scene;

namespace FishingGame;

public partial class SceneBasicPlayer
{
    private const float GotoDivisorLimit = 1e-4f;

    /// <summary>
    /// One shared instance for spots without a configuration; writing to it would change them all.
    /// </summary>
    private static readonly SceneBasicCfg DefaultCfg = new();

    private SceneBasicCfg config => cfg ?? DefaultCfg;

    public void StartAiming() => aiming = true;

    public void StopAiming() => aiming = false;

    /// <summary>
    /// Equipping begins with the aim at the rod's farthest reach.
    /// </summary>
    public void StartEquiping()
    {
        isEquiping = true;
        GotoFarestThrowPoint();
    }

    public void StopEquiping() => isEquiping = false;

    public void OnCastReviewChange(CastReview review)
    {
        if (review == CastReview.Perfect)
        {
            throwingPointUtil?.StartPerfect();
        }
        else
        {
            throwingPointUtil?.StopPerfect();
        }
    }

    /// <summary>The launch direction: the aim's yaw with a fixed upward tilt of 20 degrees.</summary>
    public Vector3 GetDirection() => Vector3.Transform(Vector3.UnitZ, Mathx.Euler(-20f, curRotateX, 0f));

    /// <summary>
    /// Pitch as a share of its range: with limits -30 and 30, a pitch of 0 gives 0.5.
    /// </summary>
    public float GetRotatePercent() => (curRotateY - config.minRotate.Y) / (config.maxRotate.Y - config.minRotate.Y);

    public float GetTargetDistance()
    {
        if (rodControl is null)
        {
            return 0f;
        }

        // With the default 5 to 36 and half pitch this is 5 + 31 * 0.5 = 20.5, which is then held
        // within the rod's own range.
        float d = config.minDistance + ((config.maxDistance - config.minDistance) * GetRotatePercent());
        return d < rodControl.minDistance ? rodControl.minDistance : MathF.Min(d, rodControl.maxDistance);
    }

    /// <summary>Where a body launched from the eye at the rod's target velocity falls to 0.1 below the water.</summary>
    public Vector3 GetPreviewThrowPos() =>
        rodControl is null ? Vector3.Zero : Landing(EyePosition(), rodControl.GetTargetSpeed(), 0.1f, overWaterEffectHeight);

    /// <summary>Where the cast being charged lands, 0.2 below the water.</summary>
    public Vector3 GetPreviewCastPos() =>
        rodControl is null ? Vector3.Zero : Landing(EyePosition(), rodControl.GetCastSpeed(), 0.2f, -0.2f);

    public void DoAiming()
    {
        if (FishingPropertyWrapper.IsFishingState(FishingState.PulledOut))
        {
            // The angles are left alone here, so the former aim returns with the next SetTargets.
            targetFisherRotate = Quaternion.Identity;
            targetEyeRotate = Quaternion.Identity;
            return;
        }

        // A dragged joystick takes precedence, so one gesture does not also turn the aim.
        if (FishingGameInput.joystick?.IsDragging() == true
            || !FishingPropertyWrapper.IsFishingState(FishingState.Idle, FishingState.Viewing, FishingState.Equip, FishingState.ZoomIn))
        {
            return;
        }

        Vector2 drag = FishingGameInput.dragger?.frameDragDis ?? Vector2.Zero;
        SceneBasicCfg c = config;
        // At the default scale of 0.2 a drag of 10 turns the aim by 2 degrees, until a limit stops
        // it.
        curRotateX = Clamp(curRotateX + (drag.X * c.dragScale.X), c.minRotate.X, c.maxRotate.X);
        curRotateY = Clamp(curRotateY + (drag.Y * c.dragScale.Y), c.minRotate.Y, c.maxRotate.Y);
        SetTargets();
    }

    public void UpdateAiming()
    {
        float t = config.dragLerp;
        if (fisher is not null)
        {
            // The arguments run from target to current, so t is what remains of the old rotation:
            // 0 jumps to the target, 1 never moves.
            fisher.rotation = Lerp(targetFisherRotate, fisher.rotation, t);
        }

        if (fisherEye is not null)
        {
            // The eye blends its target with the body's rotation, not its own last one. The body
            // must therefore be turned first, or the eye follows a stale angle.
            fisherEye.rotation = Lerp(targetEyeRotate, fisher?.rotation ?? fisherEye.rotation, t);
        }
    }

    public void UpdateThrowingPoint()
    {
        if (throwingPoint is null)
        {
            return;
        }

        throwingPoint.gameObject.SetActive(aiming || FishingPropertyWrapper.IsFishingState(FishingState.Casting));
        // Moved even while hidden, because GotoThrowPoint and the click distance read this
        // position. The landing place is in world terms, so it fits a point without a parent.
        throwingPoint.localPosition = GetPreviewThrowPos();
        if (rodControl is null)
        {
            return;
        }

        // The range is a radius; the circle takes a diameter.
        throwingPointUtil?.SetCircleScale(2f * rodControl.perfectRange);
        throwingDistance = GetTargetDistance();
        throwingPointUtil?.SetColor(0);
    }

    public void UpdateDistanceAlert()
    {
        if (rodControl is null || minDistanceAlert is null || maxDistanceAlert is null)
        {
            return;
        }

        if (!FishingPropertyWrapper.IsFishingState(FishingState.Idle, FishingState.Equip, FishingState.ZoomIn))
        {
            minDistanceAlert.gameObject.SetActive(false);
            maxDistanceAlert.gameObject.SetActive(false);
            return;
        }

        float d = GetTargetDistance();
        // GetTargetDistance is already held within the rod's range, so these comparisons are met
        // when the aim sits at or beyond an end.
        minDistanceAlert.gameObject.SetActive(d <= rodControl.minDistance);
        maxDistanceAlert.gameObject.SetActive(d >= rodControl.maxDistance);
        if (distanceAlert is not null)
        {
            distanceAlert.rotation = Mathx.Euler(0f, curRotateX, 0f);
        }

        // A rod minimum of 12 with the default offset of 10 puts the near marker at z 2, measured
        // from the boundary's own origin.
        Ease(minDistanceAlert, 0f, rodControl.minDistance - config.minAlertOffset);
        Ease(maxDistanceAlert, -0.3f, rodControl.maxDistance - config.maxAlertOffset);
    }

    /// <summary>
    /// Sets just the angles and targets; the transforms follow through later UpdateAiming calls.
    /// </summary>
    public void ResetAim()
    {
        SceneBasicCfg c = config;
        curRotateX = Clamp(c.initEyeRotate.X, c.minRotate.X, c.maxRotate.X);
        curRotateY = Clamp(c.initEyeRotate.Y, c.minRotate.Y, c.maxRotate.Y);
        SetTargets();
    }

    /// <summary>Turns the aim step by step until the throwing point lies within 0.1 of the spot (at most 100 steps).</summary>
    public void GotoThrowPoint(Vector3 target)
    {
        if (rodControl is null || throwingPoint is null)
        {
            return;
        }

        // Takes the point's own height, so the distance below is purely horizontal and can reach
        // zero.
        var at = new Vector3(target.X, throwingPoint.position.Y, target.Z);
        for (int i = 0; i < 100 && Vector3.Distance(throwingPoint.position, at) > 0.1f; i++)
        {
            if (!_GoingToThrowPoint(at))
            {
                break;
            }
        }

        // Runs even when the search stopped short, since the aim may have moved by then.
        rodControl.RefreshCastPreview();
    }

    /// <summary>One correction step; false (nothing changed) when the target's z or the eye's height is too small to divide by.</summary>
    public bool _GoingToThrowPoint(Vector3 target)
    {
        if (throwingPoint is null)
        {
            return false;
        }

        Vector3 p = throwingPoint.position;
        float h = EyePosition().Y;
        if (MathF.Abs(target.Z) < GotoDivisorLimit || MathF.Abs(h) < GotoDivisorLimit)
        {
            return false;
        }

        SceneBasicCfg c = config;
        // A point 2 too far in x with a target z of 20 turns the yaw by 2 * -10 / 20 = -1 degree.
        // Below, 6 too far in z at eye height 3 lowers the pitch by 1 degree.
        curRotateX = Clamp(curRotateX + ((p.X - target.X) * -10f / target.Z), c.minRotate.X, c.maxRotate.X);
        curRotateY = Clamp(curRotateY + ((p.Z - target.Z) * -0.5f / h), c.minRotate.Y, c.maxRotate.Y);
        SetTargets();
        // The order matters: the point is placed after the turn, so the next step measures the
        // effect of this one.
        UpdateAiming();
        UpdateThrowingPoint();
        return true;
    }

    /// <summary>
    /// Keeps the yaw and raises the pitch from its lowest value until the aim distance reaches the
    /// rod's maximum. If the configuration's reach is shorter than the rod's, the pitch ends at its
    /// upper limit.
    /// </summary>
    public void GotoFarestThrowPoint()
    {
        if (rodControl is null)
        {
            return;
        }

        SceneBasicCfg c = config;
        curRotateY = c.minRotate.Y;
        // Limits of -30 and 30 allow 121 steps of 0.5 degrees, one more than the 120 that cover
        // the range.
        for (int i = -1; i < 2f * (c.maxRotate.Y - c.minRotate.Y); i++)
        {
            _GoingToFarestThrowPoint(0.5f);
            if (GetTargetDistance() >= rodControl.maxDistance)
            {
                break;
            }
        }

        rodControl.RefreshCastPreview();
    }

    public void _GoingToFarestThrowPoint(float d)
    {
        SceneBasicCfg c = config;
        curRotateY = Clamp(curRotateY + d, c.minRotate.Y, c.maxRotate.Y);
        targetFisherRotate = Mathx.Euler(-curRotateY, curRotateX, 0f);
        // The eye looks up as far as it may for the whole search, whatever the pitch, and its yaw
        // is not held to the eye limits.
        targetEyeRotate = Mathx.Euler(-c.maxEyeRotate.Y, curRotateX, 0f);
        UpdateAiming();
        UpdateThrowingPoint();
    }

    /// <summary>
    /// The restored aim is taken at once, without smoothing. The angles must already be read, as
    /// the targets come from them.
    /// </summary>
    protected override void OnDeserialize()
    {
        SetTargets();
        if (fisher is not null)
        {
            fisher.rotation = targetFisherRotate;
        }

        if (fisherEye is not null)
        {
            fisherEye.rotation = targetEyeRotate;
        }
    }

    /// <summary>
    /// Solves the fall from e at speed v down to the given depth below height 0, then returns that
    /// x and z with the height to show. From 3.1 above that depth with no vertical speed, t =
    /// sqrt(3.1 * 19.62) / 9.81, about 0.8 seconds. Gravity is fixed at 9.81 here and not read from
    /// the configuration.
    /// </summary>
    private static Vector3 Landing(Vector3 e, Vector3 v, float below, float height)
    {
        float t = (v.Y + MathF.Sqrt(((e.Y + below) * 19.62f) + (v.Y * v.Y))) / 9.81f;
        return new Vector3(e.X + (v.X * t), height, e.Z + (v.Z * t));
    }

    /// <summary>
    /// Unlike Math.Clamp it does not throw when lo exceeds hi.
    /// </summary>
    private static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;

    // Component-wise from a (t = 0) to b (t = 1), normalised.
    private static Quaternion Lerp(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(new Quaternion(
            a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t), a.Z + ((b.Z - a.Z) * t), a.W + ((b.W - a.W) * t)));

    /// <summary>
    /// Each call closes 15 percent of the gap in y and z and keeps x: a gap of 10 becomes 8.5. The
    /// pace depends on calls, not on elapsed time.
    /// </summary>
    private static void Ease(Transform marker, float y, float z)
    {
        Vector3 p = marker.localPosition;
        var q = new Vector3(p.X, y, z);
        marker.localPosition = q + ((p - q) * 0.85f);
    }

    private Vector3 EyePosition() => fisherEye?.position ?? config.playerPos;

    private void SetTargets()
    {
        SceneBasicCfg c = config;
        targetFisherRotate = Mathx.Euler(-curRotateY, curRotateX, 0f);
        // The body takes the full angles while the eye stops at its own limits: at yaw 50 with the
        // defaults, the body turns 50 and the eye 30. Pitch is negated because a negative x angle
        // tilts upward.
        targetEyeRotate = Mathx.Euler(-Clamp(curRotateY, c.minEyeRotate.Y, c.maxEyeRotate.Y), Clamp(curRotateX, c.minEyeRotate.X, c.maxEyeRotate.X), 0f);
    }
}
