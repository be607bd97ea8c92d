/*
 * Runs a landed fish's show, its release, and the hop out of the water. Entering PulledOut
 * registers PulledOutProgress; entering Skip registers SkipMoveChecker, which starts a chain:
 * SkipReadyAnim swaps in SkipReadyChecker, that calls TriggerSkipAnim, and SkipAnimProgress then
 * times the splashes and queues a cruise. The steps share curMovePos as the point to reach.
 * InitRoutines has to run before any routine is registered, because the delegate fields start as
 * null.
 */
using System.Numerics;
using Corvane;

namespace FishingGame;

// The landed fish's show at the camera's pull-out anchor, the release after it, and the skip out of the water.
public partial class FishAIPlayer
{
    public const string PullOutMidTrigger = "PullOutMid";
    public const string SkipClipName = "Skip";

    private Progresser pulledOutProgress = null!;
    private Checker skipMoveChecker = null!;
    private Checker skipReadyChecker = null!;
    private Progresser skipAnimProgress = null!;

    /// <summary>The show: after 0.1 s the fish hangs at the anchor, turns by itself and by a drag, and shakes on a tap.</summary>
    public void PulledOutProgress()
    {
        // Once ReleaseIfPulledOut has run, a further tick would move the fish back to the anchor;
        // EnterPulledOut lowers the flag for the next landing.
        if (isReleaseIf)
        {
            return;
        }

        pullOutProgressTime += FishingGameTicker.deltaTime;
        // The flag makes the trigger fire once. With ticks of 0.04 s the sum reaches 0.12 on the
        // third, and that same tick already places and turns the fish.
        if (pullOutProgressTime >= 0.1f && !isPullOutCameraAnim)
        {
            isPullOutCameraAnim = true;
            cameraPlayer?.pullOutAnim?.SetTrigger(PullOutMidTrigger);
        }

        if (!isPullOutCameraAnim)
        {
            return;
        }

        // The position is written again each tick, so the fish follows an anchor that moves;
        // without an anchor it stays where it was.
        if (fish is not null && cameraPlayer is not null && cameraPlayer.TryGetPullOutAnchor(out Vector3 anchor))
        {
            fish.position = anchor + new Vector3(0f, 0.5f, 0f);
        }

        FishingGameCommonCfg common = FishingPropertyWrapper.GetCommonCfg();
        TurnBody((autoRotateDir ? 1f : -1f) * common.pulledOutAutoRotateSpeed * FishingGameTicker.deltaTime);
        FishingPropertyWrapper.GetSourcePlayer<RodControlPlayer>(FishingPropPlayerType.RodControlPlayer, 0, true)?.OnPulledOut();
        if (FishingGameInput.dragger is not { } dragger)
        {
            return;
        }

        if (dragger.IsDragging())
        {
            // The drag is not scaled by deltaTime, as it is taken as this frame's distance, and
            // its turn adds to the automatic one above.
            TurnBody(dragger.frameDragDis.X * common.pulledOutRotateSpeed);
        }
        else if (dragger.IsClicking())
        {
            fishBasicMotion?.PlayPullOutShakeAnim();
        }
    }

    /// <summary>Releases a landed fish; a record being applied never does (it carries its own state).</summary>
    public void ReleaseIfPulledOut()
    {
        if (_state != FishState.PulledOut || IsDeserializing())
        {
            return;
        }

        FlashToPos(Vector3.Zero);
        // Raised before the state changes, so that a show tick arriving in between cannot pull the
        // fish back.
        isReleaseIf = true;
        state = FishState.Release;
    }

    /// <summary>
    /// Waits until the fish is within 0.1 of the point EnterSkip chose. Depth counts too, so it
    /// must also have risen or sunk to that height.
    /// </summary>
    public void SkipMoveChecker()
    {
        if (Vector3.Distance(GetFishPosition(), curMovePos) <= 0.1f)
        {
            SkipReadyAnim();
        }
    }

    /// <summary>The take-off point half a unit ahead.</summary>
    public void SkipReadyAnim()
    {
        curMovePos = GetFishPosition() + (0.5f * Forward());
        curRotatePos = curMovePos;
        // SkipMoveChecker has to go here: left in the list it would measure against the new
        // curMovePos and could push the take-off point ahead again.
        ClearCheckers();
        TryAddChecker(skipReadyChecker);
    }

    public void SkipReadyChecker()
    {
        if (Vector3.Distance(GetFishPosition(), curMovePos) <= 0.1f)
        {
            // TriggerSkipAnim clears only progressers, so the checkers are cleared here; otherwise
            // this one would restart the hop while the fish stays near the point.
            TriggerSkipAnim();
            ClearCheckers();
        }
    }

    /// <summary>The hop: as long as the "Skip" clip and 0.3 s, with a splash out at 5 % and one back in at 55 %.</summary>
    public void TriggerSkipAnim()
    {
        skipProgress = 0f;
        // Without a clip length 1 s is used: the hop then lasts 1.3 s, with splashes at 0.065 s
        // and 0.715 s.
        skipAnimTime = (fishBasicMotion?.FishAnimController?.GetAnimTime(SkipClipName) ?? 1f) + 0.3f;
        isUpWaterPlay = false;
        isDownWaterPlay = false;
        upWaterTime = 0.05f * skipAnimTime;
        downWaterTime = 0.55f * skipAnimTime;
        ClearProgressers();
        // While speeding, only the motion state is left out; the timer below still runs and still
        // leads to the cruise.
        if (!FishingGameTicker.speeding)
        {
            fishBasicMotion?.SetFishSkipMotionState();
        }

        curMoveSpeed = 0f;

        // Kept under Getaway so that the Skip slot stays free.
        TryAddProgresser(FishProgresserType.Getaway, skipAnimProgress);
    }

    /// <summary>
    /// Each splash has its own flag, so it plays once, and one long tick can pass both marks and
    /// play both. The progresser does not remove itself; leaving Skip clears it.
    /// </summary>
    public void SkipAnimProgress()
    {
        skipProgress += FishingGameTicker.deltaTime;
        if (!isUpWaterPlay && skipProgress >= upWaterTime)
        {
            isUpWaterPlay = true;
            Splash(upWaterVfxPath);
        }

        if (!isDownWaterPlay && skipProgress >= downWaterTime)
        {
            isDownWaterPlay = true;
            Splash(downWaterVfxPath);
        }

        if (skipProgress >= skipAnimTime)
        {
            QueueSelf(FishingBehaviourType.Fish_Cruise, FishingBehaviourPlayType.PlayOnce, FishFilterType.Self);
        }
    }

    /// <summary>
    /// Places the effect at the fish's x and z but at height 0, whatever the fish's depth.
    /// </summary>
    private void Splash(string path)
    {
        int vfx = VfxHelper.ShowVfx(path, null);
        VfxHelper.RecycleVfxAfterPlayed(vfx);
        Vector3 p = GetFishPosition();
        VfxHelper.SetPosition(vfx, new Vector3(p.X, 0f, p.Z));
    }

    private void TurnBody(float degrees) => fish?.Rotate(Vector3.UnitY, degrees, Engine.Space.Self);

    /// <summary>
    /// Binds each routine once, so the same delegate object is handed over at every registration
    /// instead of a new one per call.
    /// </summary>
    private void InitRoutines()
    {
        pulledOutProgress = PulledOutProgress;
        skipMoveChecker = SkipMoveChecker;
        skipReadyChecker = SkipReadyChecker;
        skipAnimProgress = SkipAnimProgress;
        swimOutOfAreaProgress = SwimOutOfAreaProgress;
        followProgresser = FollowProgress;
        lookAtProgresser = LookAtProgress;
        readyAttackProgress = ReadyAttackProgress;
        readyAttackChecker = ReadyAttackChecker;
        fastMoveAttackProgress = FastMoveAttackProgress;
        slowMoveAttackProgress = SlowMoveAttackProgress;
        moveAttackChecker = MoveAttackChecker;
        attackSuccProgress = AttackSuccProgress;
        hookedProgress = HookedProgress;
        fightingProgress = FightingProgress;
        fightingFailProgresser = FightingFailProgress;
    }
}
