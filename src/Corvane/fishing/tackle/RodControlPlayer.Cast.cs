using System.Numerics;
using Engine;

namespace FishingGame;

public partial class RodControlPlayer
{
    public const string InThrowPresetPath = "FishingGameReportCSCB.InThrowPreset";
    public const string OutThrowPresetPath = "FishingGameReportCSCB.OutThrowPreset";
    public const string ThrowCanceledPath = "FishingCSCB.ThrowCanceled";
    private const string NoScene = "可能是加载顺序出错：竿初始化时没有场景";
    private const string SwingNeverReleases = "可能是抛竿配置有问题，这个竿可能抛不出去";
    private const float Gravity = 9.81f;

    private static bool flightTimeWarned;

    /// <summary>Asks the scene to load the preview of every throw preset.</summary>
    public void InitCastPreview()
    {
        if (sceneBasicPlayer is null)
        {
            FishingGameDebugger.LogErrorPublic(NoScene);
            return;
        }

        if (cfg is null)
        {
            return;
        }

        foreach (RodThrowPreset preset in cfg.throwingPresets)
        {
            sceneBasicPlayer.TryLoadCastPreview(preset.throwAnimPath);
        }
    }

    public void InitCastPoint()
    {
        if (sceneBasicPlayer is null)
        {
            FishingGameDebugger.LogErrorPublic(NoScene);
            return;
        }

        sceneBasicPlayer.GotoFarestThrowPoint();
    }

    /// <summary>Starts an aim when the stick is dragged in Idle, and throws or drops it on release.</summary>
    public void UpdateControlling()
    {
        if (state is not (RodState.Idle or RodState.Ready) || !FishingPropertyWrapper.IsFishingState(FishingState.Idle))
        {
            return;
        }

        bool dragging = FishingGameInput.joystick?.dragging == true;
        if (dragging && !inThrowPreset && (!throwAutoCanceled || IsAutoThrow()))
        {
            if (cfg is null || chosenPresetIndex < 0 || chosenPresetIndex >= cfg.throwingPresets.Count)
            {
                // A bad index would start an aim without a preset; it is reported once per drag.
                if (!presetIndexReported)
                {
                    presetIndexReported = true;
                    FishingGameDebugger.LogErrorPublic("chosenPresetIndex out of range: " + chosenPresetIndex);
                }

                return;
            }

            presetIndexReported = false;
            InThrowPreset(cfg.throwingPresets[chosenPresetIndex]);
            return;
        }

        if (!dragging)
        {
            presetIndexReported = false;
        }

        if (curThrowPreset is not { } preset)
        {
            return;
        }

        if (preset.autoThrow)
        {
            if (inThrowPreset && (CanCast() || negativeCast))
            {
                castDistance = sceneBasicPlayer?.GetTargetDistance() ?? castDistance;
                QueueThrow();
            }

            return;
        }

        if (dragging)
        {
            return;
        }

        if (!CanCast())
        {
            throwAutoCanceled = false;
            if (inThrowPreset)
            {
                OutThrowPreset();
            }

            return;
        }

        UpdateCastPreview();
        QueueThrow();
    }

    public void InThrowPreset(RodThrowPreset throwPreset)
    {
        inThrowPreset = true;
        curThrowPreset = throwPreset;
        speedCastTime = -1f;
        controlRatio = 0f;
        state = RodState.Ready;
        ShowThrowingPreview();
        FishingLuaHelper.CallLua(InThrowPresetPath, throwPreset.minAngle, throwPreset.maxAngle);
        QueueAtThrowingPoint(FishingBehaviourType.Scene_Temp_SyncThrowPoint);
    }

    public void OutThrowPreset()
    {
        state = RodState.Idle;
        cameraPlayer?.UpdateThrowPreset(Vector3.Zero, Vector3.Zero, 0f);
        _OutThrowPreset();
    }

    public void _OutThrowPreset()
    {
        inThrowPreset = false;
        castDistance = 0f;
        speedCastTime = -1f;
        controlRatio = 0f;
        FishingLuaHelper.CallLua(OutThrowPresetPath, (string?)null);
    }

    public bool IsAutoThrow() => curThrowPreset is { autoThrow: true };

    public bool CanCast()
    {
        if (curThrowPreset is not { } preset)
        {
            return false;
        }

        if (preset.autoThrow)
        {
            float throwing = sceneBasicPlayer?.throwingDistance ?? 0f;
            return castDistance >= throwing - 0.1f || castDistance >= maxDistance - 0.2f;
        }

        float succ = sceneBasicPlayer?.cfg?.succDistance ?? 3f;
        return inThrowPreset && castDistance > StartDistance(preset) && castDistance > succ + 0.5f;
    }

    /// <summary>Grades the cast distance against the throwing point: inside the band of perfectRange × perfectR it is Perfect.</summary>
    public void RefreshCastPreview()
    {
        float throwing = sceneBasicPlayer?.throwingDistance ?? 0f;
        float d = castDistance - throwing;
        float band = perfectRange * FishingPropertyWrapper.GetCommonCfg().perfectR;
        _SetCastReview(d > band ? CastReview.Far : d < -band ? CastReview.Near : CastReview.Perfect);
    }

    public void _SetCastReview(CastReview review)
    {
        if (review == castReview)
        {
            return;
        }

        castReview = review;
        if (!IsAutoThrow())
        {
            sceneBasicPlayer?.OnCastReviewChange(review);
        }
    }

    /// <summary>The swing: eases the control offsets towards the preset's cast pose and throws at its release time.</summary>
    public void UpdateCasting()
    {
        if (state == RodState.CastOver && FishingPropertyWrapper.IsFishingState(FishingState.Idle))
        {
            state = RodState.Idle;
        }

        if (state != RodState.Casting || curThrowPreset is not { } preset)
        {
            return;
        }

        float range = maxDistance - minDistance;
        float k = range == 0f ? 1f : (castDistance - minDistance) / range;
        float u = curCastTime / preset.castAnimTime;
        float p = Mathx.Clamp01(preset.castPosCurve.Evaluate(u));
        controlPosition = startPosition + (((preset.castPosOffset * k) - startPosition) * p);
        float q = Mathx.Clamp01(preset.castRotCurve.Evaluate(u));
        controlRotation = startRotation + (((preset.castRotOffset * k) - startRotation) * q);
        cameraPlayer?.UpdateThrowPreset(Vector3.Zero, Vector3.Zero, 0f);
        if (curCastTime > 3f || curCastTime > preset.castReleaseTime)
        {
            if (curCastTime > 3f)
            {
                FishingGameDebugger.LogErrorPublic(SwingNeverReleases);
            }

            state = RodState.CastOver;
        }

        curCastTime += FishingGameTicker.deltaTime;
    }

    public Vector3 GetCastSpeed()
    {
        Vector3 lure = lureControlPlayer?.transform.position ?? Vector3.Zero;
        Vector3 fisher = sceneBasicPlayer?.fisher?.position ?? Vector3.Zero;
        Vector3 point = sceneBasicPlayer?.throwingPoint?.position ?? Vector3.Zero;
        Vector3 u = Mathx.Normalize(new Vector3(point.X - lure.X, 0f, point.Z - lure.Z));
        float d = castDistance - Vector3.Dot(u, lure - fisher);
        return CalculateLaunchVelocity(lure.Y, u, FlightTime(d), d);
    }

    public virtual Vector3 GetTargetSpeed()
    {
        float d = GetTargetDistance();
        float h = GetPosition(RodPoint.Tip).Y;
        Vector3 u = Mathx.Normalize(sceneBasicPlayer?.GetDirection() ?? Vector3.Zero);
        return CalculateLaunchVelocity(h, u, FlightTime(d), d);
    }

    /// <summary>The launch velocity that carries a point from height h over the horizontal distance D to height 0.</summary>
    public static Vector3 CalculateLaunchVelocity(float height, Vector3 speedDirection, float time, float distance)
    {
        Vector3 u = speedDirection;
        float a = (u.X * u.X) + (u.Z * u.Z);
        float c = (2f * distance / MathF.Sqrt(Mathx.Max(a / u.Y, 0.01f))) - (2f * height);
        float t = time;
        if (c >= 0f)
        {
            float t1 = MathF.Sqrt(Mathx.Max(c / Gravity, 0.1f));
            if (t1 >= time)
            {
                t = t1;
            }
        }

        Vector2 w = Mathx.Normalize(new Vector2(u.X, u.Z));
        return new Vector3(distance / t * w.X, ((Gravity * t * t) - (2f * height)) / (2f * t), distance / t * w.Y);
    }

    public float GetTargetDistance()
    {
        float throwing = sceneBasicPlayer?.throwingDistance ?? 0f;
        return throwing * FishingPropertyWrapper.GetCommonCfg().castDistanceTempCurve.Evaluate(throwing);
    }

    public bool IsTargetDistanceCastable()
    {
        float throwing = sceneBasicPlayer?.throwingDistance ?? 0f;
        return minDistance < throwing && throwing < maxDistance;
    }

    public float GetCastDistance() => castDistance;

    public Vector3 GetCastPosition() => GetCastPoint()?.position ?? Vector3.Zero;

    private bool presetIndexReported;

    private float StartDistance(RodThrowPreset preset) => DistanceAt(preset.throwStartCoef);

    private float EndDistance(RodThrowPreset preset) => DistanceAt(preset.throwEndCoef);

    // A flight time of zero or less would divide by zero in the launch velocity.
    private static float FlightTime(float distance)
    {
        float t0 = FishingPropertyWrapper.GetCommonCfg().castTimeCurve.Evaluate(distance);
        if (t0 > 0f)
        {
            return t0;
        }

        if (!flightTimeWarned)
        {
            flightTimeWarned = true;
            FishingGameDebugger.LogErrorPublic("castTimeCurve gives no flight time at " + distance.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; 0.01 s is used");
        }

        return 0.01f;
    }

    private void QueueThrow()
    {
        QueueAtThrowingPoint(FishingBehaviourType.Scene_GotoCasting);
        StopThrowingPreview();
    }

    private void QueueAtThrowingPoint(FishingBehaviourType type)
    {
        Vector3 point = sceneBasicPlayer?.throwingPoint?.position ?? Vector3.Zero;
        FishingBehaviourWrapper.QueueBehaviour(type, FishingPropertyWrapper.CreateCustomProperty(point.X, point.Y, point.Z, 0f, null), -1);
    }

    /// <summary>The throw at the swing's release: fixes the distance, sends the lure flying and frees the line's end.</summary>
    private void OnCastOver()
    {
        Vector3 lure = lureControlPlayer?.transform.position ?? Vector3.Zero;
        if (IsAutoThrow())
        {
            Vector3 point = sceneBasicPlayer?.throwingPoint?.position ?? Vector3.Zero;
            castDistance = HorizontalDistance(lure, point);
        }
        // The aim is over by now, so the stopped preview of the current preset is read directly.
        else if (curThrowPreset is { } preset && GetActivePreview(preset) is { } preview && GetCastPointOf(preview) is { } castPoint)
        {
            float d = HorizontalDistance(lure, castPoint.position);
            castDistance = d * FishingPropertyWrapper.GetCommonCfg().realDistanceTempCurve.Evaluate(d);
        }

        Vector3 v = GetCastSpeed();
        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Lure_FlyingPhysics, FishingPropertyWrapper.CreateCustomProperty(v.X, v.Y, v.Z, 0f, null), -1);
        rope?.EnableEndPoint();
        LockBend();
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
