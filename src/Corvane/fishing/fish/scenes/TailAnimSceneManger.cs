/*
 * Runs a test scene in which one fish follows the mode held in m_SceneMotion. Start connects the
 * buttons, collects the way points and looks for a fish; Update repeats that search while there is
 * none, ticks the body and then carries out the current mode. Button handlers and mode steps work
 * on the same target, speed and timer fields, which NextWayPoint and SetTargets send to the body.
 * Targets chosen in a frame therefore reach the body after that frame's tick.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;

namespace Corvane;

/// <summary>
/// The fish-motion test scene: swims the first fish under <see cref="FishList"/> along the way points, around
/// the bait, shaking, leaping or rising into the pull-out pose as the buttons choose, ticked on frame time.
/// </summary>
public sealed partial class TailAnimSceneManger : Behaviour
{
    public Button? RoundsBtn;
    public Button? IdleBtn;
    public Button? LookAtBtn;
    public Button? AcceleratedBtn;
    public Button? ChangeCameraBtn;
    public Button? SwimShakeBtn;
    public Button? SkipBtn;
    public Button? PullOutBtn;
    public Button? CloseFishEnable;
    public TailAnimSceneCamera? TailAnimSceneCamera;
    public Transform? FishList;
    public Transform? TargetPoints;
    public Transform? BaitTrans;
    public Transform? OutWaterTrans;

    private Transform? m_CurrentFishTrans;
    /// <summary>
    /// Children of TargetPoints in their child order, which is the order of the rounds. Empty when
    /// no parent is assigned, and OnRoundsBtn then does nothing.
    /// </summary>
    private readonly List<Transform> m_TargetTransPoints = [];
    private int m_TargetIndex;
    private Vector3 m_MoveTargetPos;
    private Vector3 m_RotationTargetPos;
    private float m_MoveSpeed;
    private float m_RotationSpped;
    private SceneMotionType m_SceneMotion;
    private FishBasicMotion? m_FishBasicMotion;
    private FishAnimController? m_FishAnimController;
    /// <summary>
    /// Seconds left before look-at mode swaps its targets. OnLookAtBtn refills it from the total,
    /// so this starting value does not shape the first interval after a press.
    /// </summary>
    public float m_ChangeLookAtTime = 1f;
    public float m_ChangeLookAtTotalTime = 4f;
    /// <summary>
    /// Which look-at targets are in use: 0 for those close to the bait, 1 for the farther point.
    /// </summary>
    private int m_LookAtIndex;
    /// <summary>
    /// Seconds until the next shake draw. It counts down only in swim-shake mode and the button
    /// does not reset it, so a remainder carries over to the next use.
    /// </summary>
    public float m_SwimShakeTime = 0.2f;
    /// <summary>
    /// Step of the leap: 0 swims to the out-of-water point, 1 makes the short run ahead, 2 means
    /// the leap has been requested.
    /// </summary>
    private int m_SkipIndex;

    public SceneMotionType sceneMotion => m_SceneMotion;

    public FishBasicMotion? fishBasicMotion => m_FishBasicMotion;

    public int targetIndex => m_TargetIndex;

    protected override void Start()
    {
        m_SceneMotion = SceneMotionType.Idle;
        RoundsBtn?.onClick.AddListener(OnRoundsBtn);
        IdleBtn?.onClick.AddListener(OnIdleBtn);
        LookAtBtn?.onClick.AddListener(OnLookAtBtn);
        AcceleratedBtn?.onClick.AddListener(OnAcceleratedBtn);
        ChangeCameraBtn?.onClick.AddListener(OnChangeCameraBtn);
        SwimShakeBtn?.onClick.AddListener(OnSwimShakeBtn);
        SkipBtn?.onClick.AddListener(OnSkipBtn);
        PullOutBtn?.onClick.AddListener(OnPullOutBtn);
        CloseFishEnable?.onClick.AddListener(OnCloseFishEnable);
        // Emptied before filling, so a second run would not list the points twice.
        m_TargetTransPoints.Clear();
        if (TargetPoints is not null)
        {
            for (int i = 0; i < TargetPoints.childCount; i++)
            {
                m_TargetTransPoints.Add(TargetPoints.GetChild(i));
            }
        }

        FishInit();
    }

    protected override void Update()
    {
        // Covers a fish that is added under FishList after Start. Once a child is found the search
        // stops, even if that child has no FishBasicMotion; the check below then ends each update
        // early.
        if (m_CurrentFishTrans is null)
        {
            FishInit();
        }

        if (m_FishBasicMotion is null || m_CurrentFishTrans is null)
        {
            return;
        }

        m_FishBasicMotion.OnMotionTick(Time.deltaTime);
        m_FishAnimController?.SetTestNowMouthRange();
        switch (m_SceneMotion)
        {
            case SceneMotionType.Idle:
                m_FishBasicMotion.SetFishSwimShake(0f);
                // Sent every frame with a move speed of 0, so that the speed and targets of the
                // previous mode do not live on in idle.
                m_FishBasicMotion.SetFishMotionTarget(Vector3.Zero, Vector3.Zero, 0f, 360f);
                break;
            case SceneMotionType.Rounds:
                m_FishBasicMotion.SetFishSwimShake(0f);
                // Coming within 0.1 counts as arrival, since a moving fish will rarely hit the
                // point exactly. Until then no new target is sent and the body keeps the one from
                // NextWayPoint.
                if (Vector3.Distance(m_CurrentFishTrans.position, m_MoveTargetPos) <= 0.1f)
                {
                    NextWayPoint();
                }

                break;
            case SceneMotionType.LookAtTarget:
                LookAtTick();
                break;
            case SceneMotionType.SwimShake:
                SwimShakeTick();
                break;
            case SceneMotionType.Skip:
                m_FishBasicMotion.SetFishSwimShake(0f);
                SkipTick();
                break;
        }
    }

    /// <summary>
    /// Stops the body's motion together with the scene object; a scene that found no fish has
    /// nothing to stop.
    /// </summary>
    protected override void OnDestroy() => m_FishBasicMotion?.OnMotionDisable();

    private void FishInit()
    {
        if (FishList is null || FishList.childCount == 0)
        {
            return;
        }

        m_CurrentFishTrans = FishList.GetChild(0);
        // The camera is optional. It follows nothing until it is given the fish here, because its
        // LateUpdate returns early without a target.
        if (TailAnimSceneCamera is not null)
        {
            TailAnimSceneCamera.CurrentTargetFish = m_CurrentFishTrans;
        }

        m_FishBasicMotion = m_CurrentFishTrans.gameObject.GetComponent<FishBasicMotion>();
        m_FishAnimController = m_CurrentFishTrans.gameObject.GetComponent<FishAnimController>();
        m_FishBasicMotion?.OnMotionEnable(false);
    }

    private void NextWayPoint()
    {
        if (m_FishBasicMotion is null || m_TargetTransPoints.Count == 0)
        {
            return;
        }

        // Steps on and wraps round: with three points, index 1 leads to 2 and 2 leads to 0. A
        // single point leads back to itself.
        m_TargetIndex = m_TargetIndex + 1 < m_TargetTransPoints.Count ? m_TargetIndex + 1 : 0;
        m_MoveSpeed = RandomSource.shared.Range(0.5f, 2f);
        m_RotationSpped = RandomSource.shared.Range(180f, 360f);
        // Vector3 is a value type, so this is a snapshot; moving the way point later has no effect
        // until it is chosen again.
        m_MoveTargetPos = m_TargetTransPoints[m_TargetIndex].position;
        m_RotationTargetPos = m_MoveTargetPos;
        m_FishBasicMotion.SetFishMotionTarget(m_MoveTargetPos, m_RotationTargetPos, m_MoveSpeed, m_RotationSpped);
    }

    /// <summary>
    /// Sends the stored fields as they are, so a caller must update them first.
    /// </summary>
    private void SetTargets() => m_FishBasicMotion?.SetFishMotionTarget(m_MoveTargetPos, m_RotationTargetPos, m_MoveSpeed, m_RotationSpped);
}
