/*
 * Runs the closing phases of a fish and its skip as small step routines on the shared
 * FishAIPlayer, which holds their timers and flags. The skip is a chain: SkipMoveChecker waits for
 * arrival, SkipReadyAnim sets a take-off point, SkipReadyChecker waits for that, TriggerSkipAnim
 * starts the timed hop, and SkipAnimProgress ends it by queueing a cruise. The swim out needs
 * OutOfAreaStart first, since SwimOutOfAreaProgress reads the direction, side and start time it
 * stores. The landed show runs in PulledOutProgress until ReleaseIfPulledOut raises the flag that
 * stops it.
 */
using System.Numerics;
using Corvane;

namespace FishingGame;

/// <summary>The end of a fish's life in the game and its one acrobatic move: the landed show, the release, the swim out of the area and the skip.</summary>
internal sealed class FishPullOutAndRelease
{
    private readonly FishAIPlayer ai;

    internal readonly FishAIPlayer.Progresser pulledOutProgress;
    internal readonly FishAIPlayer.Checker skipMoveChecker;
    private readonly FishAIPlayer.Checker skipReadyChecker;
    private readonly FishAIPlayer.Progresser skipAnimProgress;
    internal readonly FishAIPlayer.Progresser swimOutOfAreaProgress;

    public FishPullOutAndRelease(FishAIPlayer ai)
    {
        this.ai = ai;
        pulledOutProgress = ai.PulledOutProgress;
        skipMoveChecker = ai.SkipMoveChecker;
        skipReadyChecker = ai.SkipReadyChecker;
        skipAnimProgress = ai.SkipAnimProgress;
        swimOutOfAreaProgress = ai.SwimOutOfAreaProgress;
    }

    /// <summary>The show: after 0.1 s the fish hangs at the anchor, turns by itself and by a drag, and shakes on a tap.</summary>
    public void PulledOutProgress()
    {
        if (ai.isReleaseIf)
        {
            return;
        }

        ai.pullOutProgressTime += FishingGameTicker.deltaTime;
        // The flag makes the camera trigger fire once and also opens the rest of the method, which
        // already runs in this same step.
        if (ai.pullOutProgressTime >= 0.1f && !ai.isPullOutCameraAnim)
        {
            ai.isPullOutCameraAnim = true;
            ai.cameraPlayer?.pullOutAnim?.SetTrigger(FishAIPlayer.PullOutMidTrigger);
        }

        if (!ai.isPullOutCameraAnim)
        {
            return;
        }

        if (ai.fish is not null && ai.cameraPlayer is not null && ai.cameraPlayer.TryGetPullOutAnchor(out Vector3 anchor))
        {
            // Set anew each step, so the fish follows the anchor if it moves; without an anchor it
            // stays where it is and still turns.
            ai.fish.position = anchor + new Vector3(0f, 0.5f, 0f);
        }

        FishingGameCommonCfg common = FishingPropertyWrapper.GetCommonCfg();
        // Speed times frame time, so 30 degrees per second at 0.02 s turns 0.6 degrees. The drag
        // below is already a distance per frame and isn't scaled by time.
        TurnBody((ai.autoRotateDir ? 1f : -1f) * common.pulledOutAutoRotateSpeed * FishingGameTicker.deltaTime);
        FishingPropertyWrapper.GetSourcePlayer<RodControlPlayer>(FishingPropPlayerType.RodControlPlayer, 0, true)?.OnPulledOut();
        if (FishingGameInput.dragger is not { } dragger)
        {
            return;
        }

        if (dragger.IsDragging())
        {
            TurnBody(dragger.frameDragDis.X * common.pulledOutRotateSpeed);
        }
        else if (dragger.IsClicking())
        {
            ai.fishBasicMotion?.PlayPullOutShakeAnim();
        }
    }

    /// <summary>Releases a landed fish; a record being applied never does (it carries its own state).</summary>
    public void ReleaseIfPulledOut()
    {
        if (ai._state != FishState.PulledOut || ai.IsDeserializing())
        {
            return;
        }

        // The fish is moved and isReleaseIf raised before the state changes, so PulledOutProgress
        // is already shut off when Release is set.
        ai.cruise.FlashToPos(Vector3.Zero);
        ai.isReleaseIf = true;
        ai.state = FishState.Release;
    }

    public void SkipMoveChecker()
    {
        if (Vector3.Distance(ai.GetFishPosition(), ai.curMovePos) <= 0.1f)
        {
            SkipReadyAnim();
        }
    }

    /// <summary>The take-off point half a unit ahead.</summary>
    public void SkipReadyAnim()
    {
        // The rotate target equals the move target, so the fish faces the way it will leap.
        ai.curMovePos = ai.GetFishPosition() + (0.5f * ai.strike.Forward());
        ai.curRotatePos = ai.curMovePos;
        // Clearing comes before adding; the other way round would remove the new checker too.
        ai.ClearCheckers();
        ai.TryAddChecker(skipReadyChecker);
    }

    public void SkipReadyChecker()
    {
        if (Vector3.Distance(ai.GetFishPosition(), ai.curMovePos) <= 0.1f)
        {
            TriggerSkipAnim();
            // Drops this checker once the hop has started, otherwise it could restart the hop on
            // the next step.
            ai.ClearCheckers();
        }
    }

    /// <summary>The hop: as long as the "Skip" clip and 0.3 s, with a splash out at 5 % and one back in at 55 %.</summary>
    public void TriggerSkipAnim()
    {
        ai.skipProgress = 0f;
        // A clip of 1.2 s gives 1.5 s in all, with splashes at 0.075 s and 0.825 s. Without a
        // body, animation controller or clip time, 1 s stands in and the hop lasts 1.3 s.
        ai.skipAnimTime = (ai.fishBasicMotion?.FishAnimController?.GetAnimTime(FishAIPlayer.SkipClipName) ?? 1f) + 0.3f;
        ai.isUpWaterPlay = false;
        ai.isDownWaterPlay = false;
        ai.upWaterTime = 0.05f * ai.skipAnimTime;
        ai.downWaterTime = 0.55f * ai.skipAnimTime;
        ai.ClearProgressers();
        // While the ticker is speeding the body's skip state isn't entered, but the timer and its
        // end run all the same.
        if (!FishingGameTicker.speeding)
        {
            ai.fishBasicMotion?.SetFishSkipMotionState();
        }

        ai.curMoveSpeed = 0f;

        // Kept under Getaway so that the Skip slot stays free.
        ai.TryAddProgresser(FishProgresserType.Getaway, skipAnimProgress);
    }

    public void SkipAnimProgress()
    {
        ai.skipProgress += FishingGameTicker.deltaTime;
        // Each splash has a flag and a "reached" test rather than an exact time, so a long frame
        // can't miss one; it may play both in the same step.
        if (!ai.isUpWaterPlay && ai.skipProgress >= ai.upWaterTime)
        {
            ai.isUpWaterPlay = true;
            Splash(ai.upWaterVfxPath);
        }

        if (!ai.isDownWaterPlay && ai.skipProgress >= ai.downWaterTime)
        {
            ai.isDownWaterPlay = true;
            Splash(ai.downWaterVfxPath);
        }

        if (ai.skipProgress >= ai.skipAnimTime)
        {
            // The end goes through the behaviour queue instead of setting the state here.
            ai.QueueSelf(FishingBehaviourType.Fish_Cruise, FishingBehaviourPlayType.PlayOnce, FishFilterType.Self);
        }
    }

    private void Splash(string path)
    {
        int vfx = VfxHelper.ShowVfx(path, null);
        VfxHelper.RecycleVfxAfterPlayed(vfx);
        Vector3 p = ai.GetFishPosition();
        // Keeps the fish's x and z but puts the effect at height 0, whatever the fish's own height
        // in the hop.
        VfxHelper.SetPosition(vfx, new Vector3(p.X, 0f, p.Z));
    }

    private void TurnBody(float degrees) => ai.fish?.Rotate(Vector3.UnitY, degrees, Engine.Space.Self);

    /// <summary>Queues this fish's release; playing it releases the behaviourist and this player.</summary>
    public void RealRelease() => ai.QueueSelf(FishingBehaviourType.Fish_Release, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);

    public void OutOfAreaStart()
    {
        // The direction is fixed once at the start; later steps bend this stored one. Even keys
        // bend one way and odd keys the other, so the side is the same each time for a given fish.
        ai.swimOutDir = FishMovement.OutSideDirection(ai.GetFishPosition(), ai.SceneCfg());
        ai.swimOutAngle = ai.key % 2 == 0;
        ai.swimOutStartTime = FishingGameTicker.gameTime;
    }

    public void SwimOutOfAreaProgress()
    {
        // The share of the allowed time that has passed. The swim ends when it reaches 1 or as
        // soon as the fish has left the area.
        float t = (FishingGameTicker.gameTime - ai.swimOutStartTime) / ai.swimOutDuration;
        if (t >= 1f || IsOutSideArea())
        {
            OutOfAreaFinish();
            return;
        }

        FishingGameCommonCfg common = FishingPropertyWrapper.GetCommonCfg();
        // A curve value of 0.25 means 45 degrees, positive for even keys and negative for odd
        // ones.
        float degrees = common.swimOutAngleCurve.Evaluate(t) * 180f * (ai.swimOutAngle ? 1f : -1f);
        float a = degrees * Engine.Mathx.Deg2Rad;

        // About the world z axis, positive turning right towards up.
        Vector3 d = ai.swimOutDir;
        // The z part is left as it is: (1, 0, 0) turned by 45 degrees becomes about (0.71, 0.71,
        // 0).
        var v = new Vector3((d.X * MathF.Cos(a)) - (d.Y * MathF.Sin(a)), (d.X * MathF.Sin(a)) + (d.Y * MathF.Cos(a)), d.Z);
        // The target is renewed 10 units ahead of the present position each step, so the fish
        // doesn't arrive and stop before the swim ends.
        ai.curMovePos = ai.GetFishPosition() + (10f * v);
        ai.curRotatePos = ai.curMovePos;
        ai.curMoveSpeed = common.swimOutSpeed;
    }

    public void OutOfAreaFinish()
    {
        ai.ClearProgressers();
        // Keys above zero stand for a HUD still shown; setting -1 afterwards keeps a second call
        // from recycling it again.
        if (ai.swimOutHudKey > 0)
        {
            ai.scenePointsPlayer?.RecycleHUD(ai.swimOutHudKey);
            ai.swimOutHudKey = -1;
        }
    }

    /// <summary>
    /// Tests a ring around the origin and an angle range measured from the z axis. Height is
    /// dropped first, so depth plays no part, and a fish exactly on a bound still counts as inside.
    /// </summary>
    public bool IsOutSideArea()
    {
        SceneBasicCfg scene = ai.SceneCfg();
        Vector3 p = ai.GetFishPosition();
        var h = new Vector3(p.X, 0f, p.Z);
        float dist = h.Length();
        float beta = FishAIPlayer.Angle(h, Vector3.UnitZ);
        return dist > scene.maxDistance || dist < scene.minDistance || beta < scene.minEyeRotate.X || beta > scene.maxEyeRotate.X;
    }
}
