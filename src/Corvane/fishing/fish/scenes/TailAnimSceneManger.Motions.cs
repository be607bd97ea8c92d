/*
 * Handles the scene's buttons and the frame steps of the modes they choose. A mode button sets
 * m_SceneMotion and usually some flags on the body, and Update then runs the step for that mode.
 * The steps share the target, speed and timer fields and pass them on through SetFishMotionTarget.
 * Look-at and swim-shake pick new targets when a timer runs out, while skip advances by the
 * distance left to its target.
 */
using System.Numerics;
using Engine;

namespace Corvane;

public sealed partial class TailAnimSceneManger
{
    /// <summary>Sends the fish round the way points; without any the press is ignored.</summary>
    public void OnRoundsBtn()
    {
        if (m_FishBasicMotion is null || m_TargetTransPoints.Count == 0)
        {
            return;
        }

        m_SceneMotion = SceneMotionType.Rounds;
        // Only a starting index: NextWayPoint moves on by one before it reads a point, so a draw
        // of 0 among three points sends the fish to point 1.
        m_TargetIndex = RandomSource.shared.Range(0, m_TargetTransPoints.Count - 1);
        NextWayPoint();
        m_FishBasicMotion.SetIsUseingAcceleratedMotion(false);
        m_FishBasicMotion.SetIsFishFrontMove(true);
        m_FishBasicMotion.SetIsAllowCatculateMovement(true);
    }

    public void OnIdleBtn()
    {
        m_SceneMotion = SceneMotionType.Idle;
        m_FishBasicMotion?.SetIsPlayPullOutState(false);
    }

    public void OnLookAtBtn()
    {
        m_LookAtIndex = 0;
        // Starts with a full interval, so the close targets chosen next are kept for the whole of
        // it before LookAtTick switches to the far ones.
        m_ChangeLookAtTime = m_ChangeLookAtTotalTime;
        ChooseLookAtTargets();
        m_SceneMotion = SceneMotionType.LookAtTarget;
        m_FishBasicMotion?.SetIsUseingAcceleratedMotion(true);
        m_FishBasicMotion?.SetIsFishFrontMove(false);
    }

    public void OnAcceleratedBtn()
    {
        // The scene mode is left as it is, so the burst runs toward whatever targets that mode
        // supplies.
        m_FishBasicMotion?.SetIsUseingAcceleratedMotion(true);
        m_FishBasicMotion?.SetFishAcceleratedMovement();
    }

    public void OnChangeCameraBtn() => TailAnimSceneCamera?.ChangeOffset();

    public void OnSwimShakeBtn()
    {
        m_FishBasicMotion?.SetIsUseingAcceleratedMotion(false);
        m_FishBasicMotion?.SetIsFishFrontMove(true);
        m_SceneMotion = SceneMotionType.SwimShake;
    }

    public void OnSkipBtn()
    {
        m_FishBasicMotion?.SetIsUseingAcceleratedMotion(true);
        m_FishBasicMotion?.SetIsFishFrontMove(true);
        m_SceneMotion = SceneMotionType.Skip;
        // Starts the leap sequence again from its first step, even if an earlier one had finished.
        m_SkipIndex = 0;
    }

    /// <summary>
    /// The scene mode does not change here; the request stays set until OnIdleBtn clears it.
    /// </summary>
    public void OnPullOutBtn() => m_FishBasicMotion?.SetIsPlayPullOutState(true);

    public void OnCloseFishEnable()
    {
        if (m_CurrentFishTrans is null || m_FishBasicMotion is null)
        {
            return;
        }

        if (m_CurrentFishTrans.gameObject.activeSelf)
        {
            // Motion is shut down while the object is still active, and in the other branch it is
            // enabled before the object is shown again.
            m_FishBasicMotion.OnMotionDisable();
            m_CurrentFishTrans.gameObject.SetActive(false);
        }
        else
        {
            m_FishBasicMotion.OnMotionEnable(false);
            m_CurrentFishTrans.gameObject.SetActive(true);
        }
    }

    private void LookAtTick()
    {
        // SwimShakeMotionState lasts while the shake is above zero, so a value left over from
        // swim-shake mode has to be cleared.
        m_FishBasicMotion!.SetFishSwimShake(0f);
        m_ChangeLookAtTime -= Time.deltaTime;
        if (m_ChangeLookAtTime <= 0f)
        {
            m_ChangeLookAtTime = m_ChangeLookAtTotalTime;
            // Flips between 0, close to the bait, and 1, farther away. With an interval of 4 s a
            // full cycle takes about 8 s.
            m_LookAtIndex = m_LookAtIndex == 0 ? 1 : 0;
            ChooseLookAtTargets();
        }

        SetTargets();
    }

    private void ChooseLookAtTargets()
    {
        Vector3 bait = BaitTrans?.position ?? Vector3.Zero;
        if (m_LookAtIndex == 1)
        {
            m_MoveSpeed = RandomSource.shared.Range(1.4f, 1.5f);
            m_RotationSpped = RandomSource.shared.Range(180f, 360f);
            m_MoveTargetPos = FishBasicMotion.CalculatePointOnSphere(bait, RandomSource.shared.Range(3f, 5f));
            m_RotationTargetPos = m_MoveTargetPos;
            return;
        }

        m_MoveSpeed = RandomSource.shared.Range(2.1f, 3f);
        m_RotationSpped = RandomSource.shared.Range(360f, 460f);
        m_MoveTargetPos = FishBasicMotion.CalculatePointOnSphere(bait, 0.5f);
        // Drawn separately from the move target, so the fish may face a slightly different point
        // from the one it swims to.
        m_RotationTargetPos = FishBasicMotion.CalculatePointOnSphere(bait, 0.1f);
    }

    private void SwimShakeTick()
    {
        m_SwimShakeTime -= Time.deltaTime;
        // Between draws nothing is sent, so the body goes on with the last shake, targets and
        // speeds it was given.
        if (m_SwimShakeTime > 0f)
        {
            return;
        }

        m_FishBasicMotion!.SetFishSwimShake(RandomSource.shared.Range(0.1f, 0.9f));
        m_SwimShakeTime = 1f;
        m_MoveSpeed = RandomSource.shared.Range(1.4f, 1.5f);
        m_RotationSpped = RandomSource.shared.Range(180f, 360f);
        m_MoveTargetPos = FishBasicMotion.CalculatePointOnSphere(BaitTrans?.position ?? Vector3.Zero, RandomSource.shared.Range(3f, 5f));
        m_RotationTargetPos = m_MoveTargetPos;
        SetTargets();
    }

    private void SkipTick()
    {
        Vector3 fish = m_CurrentFishTrans!.position;
        if (m_SkipIndex == 0)
        {
            m_MoveSpeed = 3f;
            // Without an out-of-water point the fish's own position is the target. The distance is
            // then 0 and the sequence moves to step 1 in the same tick.
            m_MoveTargetPos = OutWaterTrans?.position ?? fish;
            m_RotationTargetPos = m_MoveTargetPos;
            if (Vector3.Distance(fish, m_MoveTargetPos) <= 0.1f)
            {
                m_SkipIndex = 1;
                // Fixed once on arrival, half a unit ahead of the fish, and not recomputed in step
                // 1; otherwise the target would keep moving away as the fish advances.
                m_MoveTargetPos = fish + (m_CurrentFishTrans.forward * 0.5f);
                m_RotationTargetPos = m_MoveTargetPos;
            }
        }
        else if (m_SkipIndex == 1)
        {
            m_MoveSpeed = 0.5f;
            if (Vector3.Distance(fish, m_MoveTargetPos) <= 0.1f)
            {
                // The step changes along with the request, so one run of the sequence asks for a
                // single leap. Step 2 then keeps the last target at speed 1 until a button is
                // pressed.
                m_FishBasicMotion!.SetFishSkipMotionState();
                m_SkipIndex = 2;
            }
        }
        else
        {
            m_MoveSpeed = 1f;
        }

        m_FishBasicMotion!.SetFishMotionTarget(m_MoveTargetPos, m_RotationTargetPos, m_MoveSpeed, 360f);
    }
}
