/*
 * Takes a cast from the first drag of the stick to the launch of the lure. UpdateControlling
 * starts an aim, UpdateCastPreview then reads the cast distance off a sweeping preview, and
 * releasing the stick either queues the throw or drops the aim. Once the rod is in Casting,
 * UpdateCasting swings it to the release time, and OnCastOver turns the distance into a launch
 * velocity for the lure. Nearly all state, such as the current preset, the distance and the
 * timers, lives in the RodControlPlayer and is shared through it.
 */
using System.Numerics;
using Engine;
using Engine.Scene;

namespace FishingGame;

/// <summary>The rod's cast: the throw presets chosen by the drag, the preview that sweeps out, the grade of the cast and the swing that launches the lure.</summary>
internal sealed class RodCaster
{
    private const string NoScene = "可能是加载顺序出错：竿初始化时没有场景";
    private const string SwingNeverReleases = "可能是抛竿配置有问题，这个竿可能抛不出去";

    /// <summary>
    /// Static, so a bad flight time curve is reported once for all rods together.
    /// </summary>
    private static bool flightTimeWarned;

    private readonly RodControlPlayer rod;
    private bool presetIndexReported;

    public RodCaster(RodControlPlayer rod) => this.rod = rod;

    /// <summary>Asks the scene to load the preview of every throw preset.</summary>
    public void InitCastPreview()
    {
        if (rod.sceneBasicPlayer is null)
        {
            FishingGameDebugger.LogErrorPublic(NoScene);
            return;
        }

        if (rod.cfg is null)
        {
            return;
        }

        foreach (RodThrowPreset preset in rod.cfg.throwingPresets)
        {
            rod.sceneBasicPlayer.TryLoadCastPreview(preset.throwAnimPath);
        }
    }

    /// <summary>
    /// Needs the scene to be set on the rod; without it the error is logged and no throwing point
    /// is chosen.
    /// </summary>
    public void InitCastPoint()
    {
        if (rod.sceneBasicPlayer is null)
        {
            FishingGameDebugger.LogErrorPublic(NoScene);
            return;
        }

        rod.sceneBasicPlayer.GotoFarestThrowPoint();
    }

    /// <summary>Starts an aim when the stick is dragged in Idle, and throws or drops it on release.</summary>
    public void UpdateControlling()
    {
        // Aiming needs both the rod to be in Idle or Ready and the game's own state to be Idle.
        if (rod.state is not (RodState.Idle or RodState.Ready) || !FishingPropertyWrapper.IsFishingState(FishingState.Idle))
        {
            return;
        }

        bool dragging = FishingGameInput.joystick?.dragging == true;
        // After a cancelled aim the stick is still held, and throwAutoCanceled keeps that same
        // drag from starting another; letting go clears it further down. Auto-throw presets are
        // exempt.
        if (dragging && !rod.inThrowPreset && (!rod.throwAutoCanceled || IsAutoThrow()))
        {
            if (rod.cfg is null || rod.chosenPresetIndex < 0 || rod.chosenPresetIndex >= rod.cfg.throwingPresets.Count)
            {
                // A bad index would start an aim without a preset; it is reported once per drag.
                if (!presetIndexReported)
                {
                    presetIndexReported = true;
                    FishingGameDebugger.LogErrorPublic("chosenPresetIndex out of range: " + rod.chosenPresetIndex);
                }

                return;
            }

            presetIndexReported = false;
            InThrowPreset(rod.cfg.throwingPresets[rod.chosenPresetIndex]);
            return;
        }

        if (!dragging)
        {
            presetIndexReported = false;
        }

        // The preset outlives its aim, since OutThrowPreset does not clear it, so the steps below
        // also run between aims and check inThrowPreset themselves.
        if (rod.curThrowPreset is not { } preset)
        {
            return;
        }

        if (preset.autoThrow)
        {
            // An auto throw does not wait for the stick: it goes as soon as the distance is
            // reached, or at the latest when the sweep starts back.
            if (rod.inThrowPreset && (CanCast() || rod.negativeCast))
            {
                rod.castDistance = rod.sceneBasicPlayer?.GetTargetDistance() ?? rod.castDistance;
                QueueThrow();
            }

            return;
        }

        if (dragging)
        {
            return;
        }

        // A release too close to the angler drops the aim instead of throwing. With no aim running
        // this branch only lifts the block left by a cancelled one.
        if (!CanCast())
        {
            rod.throwAutoCanceled = false;
            if (rod.inThrowPreset)
            {
                OutThrowPreset();
            }

            return;
        }

        // Follows the preview once more, so the throw uses the distance at the moment of release.
        UpdateCastPreview();
        QueueThrow();
    }

    public void InThrowPreset(RodThrowPreset throwPreset)
    {
        rod.inThrowPreset = true;
        // Must be set before ShowThrowingPreview, which picks the preview and its start distance
        // from it.
        rod.curThrowPreset = throwPreset;
        // A negative time switches off the speed-up in RodBender.OnUnderwaterContorll, which
        // applies only above zero.
        rod.speedCastTime = -1f;
        rod.controlRatio = 0f;
        rod.state = RodState.Ready;
        ShowThrowingPreview();
        FishingLuaHelper.CallLua(RodControlPlayer.InThrowPresetPath, throwPreset.minAngle, throwPreset.maxAngle);
        QueueAtThrowingPoint(FishingBehaviourType.Scene_Temp_SyncThrowPoint);
    }

    public void OutThrowPreset()
    {
        rod.state = RodState.Idle;
        rod.cameraPlayer?.UpdateThrowPreset(Vector3.Zero, Vector3.Zero, 0f);
        _OutThrowPreset();
    }

    /// <summary>
    /// Resets the aim's own values and tells the scripts, but leaves the rod's state and the camera
    /// alone; OutThrowPreset handles those first.
    /// </summary>
    public void _OutThrowPreset()
    {
        rod.inThrowPreset = false;
        rod.castDistance = 0f;
        rod.speedCastTime = -1f;
        rod.controlRatio = 0f;
        FishingLuaHelper.CallLua(RodControlPlayer.OutThrowPresetPath, (string?)null);
    }

    /// <summary>
    /// Refers to the last preset chosen, even after its aim has ended; OnCastOver relies on that.
    /// </summary>
    public bool IsAutoThrow() => rod.curThrowPreset is { autoThrow: true };

    public bool CanCast()
    {
        if (rod.curThrowPreset is not { } preset)
        {
            return false;
        }

        if (preset.autoThrow)
        {
            float throwing = rod.sceneBasicPlayer?.throwingDistance ?? 0f;
            // With the throwing point at 12 and a maximum of 30, the cast is ready from 11.9; with
            // the point out of reach at 40, it is ready from 29.8.
            return rod.castDistance >= throwing - 0.1f || rod.castDistance >= rod.maxDistance - 0.2f;
        }

        float succ = rod.sceneBasicPlayer?.cfg?.succDistance ?? 3f;
        // A manual cast must have passed both the preset's start distance and the scene's
        // succDistance by half a unit, which is 3.5 when the scene gives none.
        return rod.inThrowPreset && rod.castDistance > StartDistance(preset) && rod.castDistance > succ + 0.5f;
    }

    /// <summary>Grades the cast distance against the throwing point: inside the band of perfectRange × perfectR it is Perfect.</summary>
    public void RefreshCastPreview()
    {
        float throwing = rod.sceneBasicPlayer?.throwingDistance ?? 0f;
        float d = rod.castDistance - throwing;
        float band = rod.perfectRange * FishingPropertyWrapper.GetCommonCfg().perfectR;
        // With the point at 10, perfectRange 2 and perfectR 0.5, the band is 1: 8.9 is Near, 9 to
        // 11 including both ends is Perfect, and 11.1 is Far.
        _SetCastReview(d > band ? CastReview.Far : d < -band ? CastReview.Near : CastReview.Perfect);
    }

    public void _SetCastReview(CastReview review)
    {
        // The scene hears only of changes, so this can be called on every step; for an auto throw
        // the grade is stored without telling the scene.
        if (review == rod.castReview)
        {
            return;
        }

        rod.castReview = review;
        if (!IsAutoThrow())
        {
            rod.sceneBasicPlayer?.OnCastReviewChange(review);
        }
    }

    /// <summary>The swing: eases the control offsets towards the preset's cast pose and throws at its release time.</summary>
    public void UpdateCasting()
    {
        // The rod stays in CastOver until the whole game is back in Idle, and only then may a new
        // aim start.
        if (rod.state == RodState.CastOver && FishingPropertyWrapper.IsFishingState(FishingState.Idle))
        {
            rod.state = RodState.Idle;
        }

        if (rod.state != RodState.Casting || rod.curThrowPreset is not { } preset)
        {
            return;
        }

        float range = rod.maxDistance - rod.minDistance;
        // Scales the swing with the distance: between 5 and 25, a cast of 15 gives 0.5 and so half
        // the preset's offsets. Equal limits give the full swing instead of a division by zero.
        float k = range == 0f ? 1f : (rod.castDistance - rod.minDistance) / range;
        float u = rod.curCastTime / preset.castAnimTime;
        float p = Mathx.Clamp01(preset.castPosCurve.Evaluate(u));
        // Runs from the start pose to the scaled cast pose as the curve goes from 0 to 1; position
        // and rotation each have their own curve.
        rod.controlPosition = rod.startPosition + (((preset.castPosOffset * k) - rod.startPosition) * p);
        float q = Mathx.Clamp01(preset.castRotCurve.Evaluate(u));
        rod.controlRotation = rod.startRotation + (((preset.castRotOffset * k) - rod.startRotation) * q);
        rod.cameraPlayer?.UpdateThrowPreset(Vector3.Zero, Vector3.Zero, 0f);
        // Three seconds is the upper limit, so a preset whose release time is set later still ends
        // its swing, with an error logged.
        if (rod.curCastTime > 3f || rod.curCastTime > preset.castReleaseTime)
        {
            if (rod.curCastTime > 3f)
            {
                FishingGameDebugger.LogErrorPublic(SwingNeverReleases);
            }

            rod.state = RodState.CastOver;
        }

        // Counted after the release check, so the throw falls on the first step that begins past
        // the release time.
        rod.curCastTime += FishingGameTicker.deltaTime;
    }

    public Vector3 GetCastSpeed()
    {
        Vector3 lure = rod.lureControlPlayer?.transform.position ?? Vector3.Zero;
        Vector3 fisher = rod.sceneBasicPlayer?.fisher?.position ?? Vector3.Zero;
        Vector3 point = rod.sceneBasicPlayer?.throwingPoint?.position ?? Vector3.Zero;
        Vector3 u = Mathx.Normalize(new Vector3(point.X - lure.X, 0f, point.Z - lure.Z));
        // The lure's lead over the fisher along the throw is taken off the distance: a cast of 20
        // with the lure 2 ahead leaves 18 to fly.
        float d = rod.castDistance - Vector3.Dot(u, lure - fisher);
        return RodControlPlayer.CalculateLaunchVelocity(lure.Y, u, FlightTime(d), d);
    }

    /// <summary>
    /// Scaled by the same curve as the cast distance in UpdateCastPreview, so that the two can be
    /// compared there.
    /// </summary>
    public float GetTargetDistance()
    {
        float throwing = rod.sceneBasicPlayer?.throwingDistance ?? 0f;
        return throwing * FishingPropertyWrapper.GetCommonCfg().castDistanceTempCurve.Evaluate(throwing);
    }

    /// <summary>
    /// Both limits are exclusive: a point exactly at minDistance or maxDistance is not castable.
    /// </summary>
    public bool IsTargetDistanceCastable()
    {
        float throwing = rod.sceneBasicPlayer?.throwingDistance ?? 0f;
        return rod.minDistance < throwing && throwing < rod.maxDistance;
    }

    public float GetCastDistance() => rod.castDistance;

    /// <summary>
    /// Gives the zero vector while no aim is showing a preview.
    /// </summary>
    public Vector3 GetCastPosition() => GetCastPoint()?.position ?? Vector3.Zero;

    private float StartDistance(RodThrowPreset preset) => rod.DistanceAt(preset.throwStartCoef);

    private float EndDistance(RodThrowPreset preset) => rod.DistanceAt(preset.throwEndCoef);

    // A flight time of zero or less would divide by zero in the launch velocity.
    internal static float FlightTime(float distance)
    {
        float t0 = FishingPropertyWrapper.GetCommonCfg().castTimeCurve.Evaluate(distance);
        // A NaN from the curve fails this test too and ends in the 0.01 fallback.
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
        // Stopped rather than hidden, because OnCastOver still reads the cast point from this
        // preview.
        StopThrowingPreview();
    }

    private void QueueAtThrowingPoint(FishingBehaviourType type)
    {
        // Without a throwing point the behaviour is queued with the zero vector.
        Vector3 point = rod.sceneBasicPlayer?.throwingPoint?.position ?? Vector3.Zero;
        FishingBehaviourWrapper.QueueBehaviour(type, FishingPropertyWrapper.CreateCustomProperty(point.X, point.Y, point.Z, 0f, null), -1);
    }

    /// <summary>The throw at the swing's release: fixes the distance, sends the lure flying and frees the line's end.</summary>
    internal void OnCastOver()
    {
        Vector3 lure = rod.lureControlPlayer?.transform.position ?? Vector3.Zero;
        if (IsAutoThrow())
        {
            Vector3 point = rod.sceneBasicPlayer?.throwingPoint?.position ?? Vector3.Zero;
            // An auto throw aims at the throwing point itself, without a correction curve.
            rod.castDistance = HorizontalDistance(lure, point);
        }
        // The aim is over by now, so the stopped preview of the current preset is read directly.
        else if (rod.curThrowPreset is { } preset && GetActivePreview(preset) is { } preview && GetCastPointOf(preview) is { } castPoint)
        {
            float d = HorizontalDistance(lure, castPoint.position);
            // The curve's value multiplies the distance: 20 with a value of 0.9 gives 18. With no
            // active preview, the distance from the aim is kept.
            rod.castDistance = d * FishingPropertyWrapper.GetCommonCfg().realDistanceTempCurve.Evaluate(d);
        }

        // Must come after the distance is fixed, since GetCastSpeed reads castDistance.
        Vector3 v = GetCastSpeed();
        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Lure_FlyingPhysics, FishingPropertyWrapper.CreateCustomProperty(v.X, v.Y, v.Z, 0f, null), -1);
        rod.rope?.EnableEndPoint();
        // Freezes the bones as they are bent at the launch; RodBender.UpdateBend then plays the
        // spring back from them.
        rod.LockBend();
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>Restarts the current preset's sweeping preview at the angler, its bar reaching the preset's end distance.</summary>
    public void ShowThrowingPreview()
    {
        HideThrowingPreview();
        if (rod.curThrowPreset is not { } preset || rod.sceneBasicPlayer?.GetCastPreview(preset.throwAnimPath) is not { } preview)
        {
            return;
        }

        GameObject go = preview.gameObject;
        // Switched off and on again so that the preview begins afresh rather than carrying on from
        // an earlier aim.
        go.SetActive(false);
        RodControlPlayer.SetPreviewAnimationEnabled(preview, true);
        go.SetActive(true);
        Vector3 fisher = rod.sceneBasicPlayer.fisher?.position ?? Vector3.Zero;
        preview.position = new Vector3(fisher.X, rod.sceneBasicPlayer.overWaterEffectHeight, fisher.Z);
        if (preview.childCount > 0)
        {
            Transform bar = preview.GetChild(0);
            Vector3 scale = bar.localScale;
            // The preview's own offset along Z is taken off, so the far end of the bar lands on
            // the end distance.
            bar.localScale = new Vector3(scale.X, EndDistance(preset) - preview.localPosition.Z, scale.Z);
            if (bar.childCount > 0)
            {
                bar.GetChild(0).gameObject.SetActive(!preset.autoThrow);
            }
        }

        rod.negativeCast = false;
        // Starts at the near end, so the first grade does not use a distance left from the
        // previous aim.
        rod.castDistance = StartDistance(preset);
        RefreshCastPreview();
        if (rod.throwAnimSpeed <= 0f)
        {
            rod.throwAnimSpeed = 1f;
        }

        // A higher throwAnimSpeed on the rod slows the sweep: a preset speed of 1 with a rod value
        // of 2 plays at 0.5. The floor of 0.1 limits the speed-up to ten times.
        float speed = preset.throwAnimSpeed / MathF.Max(rod.throwAnimSpeed, 0.1f);
        float length = RodControlPlayer.SetPreviewClipSpeed(preview, preset.throwAnimPath, speed);
        // Half the playing time, after which the sweep counts as coming back: a clip of 2 at speed
        // 0.5 lasts 4, so this is 2. At speed zero that moment does not come.
        rod.negativeTime = speed == 0f ? float.PositiveInfinity : length / speed * 0.5f;
        rod.previewTime = 0f;
    }

    public void HideThrowingPreview()
    {
        rod.sceneBasicPlayer?.HideThrowingPreview();
        rod.negativeCast = false;
    }

    public void StopThrowingPreview()
    {
        rod.sceneBasicPlayer?.StopThrowingPreview();
        rod.negativeCast = false;
    }

    /// <summary>The preview's cast point (child 0, 0, 1) while an aim shows it.</summary>
    public Transform? GetCastPoint() =>
        rod.inThrowPreset && rod.curThrowPreset is { } preset && GetActivePreview(preset) is { } preview ? GetCastPointOf(preview) : null;

    /// <summary>Follows the sweeping preview: the cast distance is where its point is, graded and shown; pulling back cancels.</summary>
    public void UpdateCastPreview()
    {
        rod.previewTime += FishingGameTicker.deltaTime;
        // The first tenth of a second is skipped, and the distance stays at the start value set by
        // ShowThrowingPreview.
        if (rod.previewTime < 0.1f || !rod.inThrowPreset || rod.curThrowPreset is not { } preset || GetActivePreview(preset) is not { } preview
            || rod.sceneBasicPlayer is not { } scene)
        {
            return;
        }

        if (scene.throwingPoint is { } point)
        {
            Vector3 to = point.position - preview.position;
            // Only the horizontal direction counts, so the preview turns towards the point without
            // tilting.
            to.Y = 0f;
            if (to.LengthSquared() > 1e-10f)
            {
                preview.rotation = Mathx.LookRotation(to);
            }
        }

        rod.negativeTime -= FishingGameTicker.deltaTime;
        if (rod.negativeTime <= 0f)
        {
            // Stays set until the preview is hidden, stopped or shown again; from here on, falling
            // back to the start distance cancels the aim.
            rod.negativeCast = true;
        }

        if (GetCastPointOf(preview) is { } castPoint)
        {
            // Measured from the rod's tip here, whereas OnCastOver measures again from the lure.
            float d = HorizontalDistance(castPoint.position, rod.GetPosition(RodPoint.Tip));
            rod.castDistance = d * FishingPropertyWrapper.GetCommonCfg().castDistanceTempCurve.Evaluate(d);
        }

        RefreshCastPreview();
        if (preview.GetComponent<ColorUtil>() is { } colors)
        {
            colors.SetColor((int)rod.castReview - 1);
        }

        float s = StartDistance(preset);
        float e = EndDistance(preset);
        float t = GetTargetDistance();
        // The smaller gap from the target to either end, at least 0.1, sets the scale, which puts
        // the target at 0.5 on the curve. With start 5, end 25 and target 10 it is 5, so 5 reads
        // the curve at 0, 12.5 at 0.75 and 15 at 1.
        float m = MathF.Min(MathF.Max(e - t, 0.1f), MathF.Max(t - s, 0.1f));
        float width = FishingPropertyWrapper.GetCommonCfg().castPreviewScaleCurve.Evaluate(((rod.castDistance - t) / (2f * m)) + 0.5f);
        preview.localScale = new Vector3(width, 1f, 1f);
        // The camera moves only once the sweep has passed the start distance, so a brief touch of
        // the stick does not shift it.
        if (rod.castDistance > s)
        {
            rod.cameraPlayer?.UpdateThrowPreset(preset.cameraPosOffset, preset.cameraRotOffset, preset.cameraFovOffset);
        }

        if (rod.negativeCast && rod.castDistance <= s)
        {
            OutThrowPreset();
            FishingLuaHelper.CallLua(RodControlPlayer.ThrowCanceledPath, (string?)null);
            // Blocks a new aim for as long as the stick stays held; UpdateControlling clears it on
            // release.
            rod.throwAutoCanceled = true;
        }
    }

    /// <summary>
    /// An inactive preview counts as none, so its last pose is not taken for a cast point.
    /// </summary>
    private Transform? GetActivePreview(RodThrowPreset preset) =>
        rod.sceneBasicPlayer?.GetCastPreview(preset.throwAnimPath) is { } preview && preview.gameObject.activeInHierarchy ? preview : null;

    /// <summary>
    /// Walks from the preview to the bar, then the marker, then the marker's second child, and
    /// gives null if any level is missing.
    /// </summary>
    private static Transform? GetCastPointOf(Transform preview)
    {
        if (preview.childCount == 0 || preview.GetChild(0).childCount == 0)
        {
            return null;
        }

        Transform marker = preview.GetChild(0).GetChild(0);
        return marker.childCount > 1 ? marker.GetChild(1) : null;
    }
}
