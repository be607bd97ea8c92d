/*
 * Holds the free look's state and its life cycle. Init finds the camera, its rigs' aim and orbital
 * parts and the confiner; OnEnter applies the change record and saves the orbits, X range and
 * vertical speed; OnExit stops what is running and puts the orbits and the speed back. Between
 * entry and exit the methods in the other half of the class steer the camera through the fields
 * declared here. Init has to come first, since without m_freeVC most of the steering does nothing.
 */
using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Physics;
using Engine.Scene;
using Engine.Tweening;
using Scripting;

namespace Corvane;

/// <summary>
/// The free look at the lure in the water: a free-look camera steered by the player's input inside axis
/// ranges, kept under a height limit, rising towards the surface while the lure is reeled, turning by itself
/// towards a heading, and confined by a box it can drop under the surface.
/// </summary>
[ScriptVisible]
public sealed partial class CameraStateLureInWaterFreeLook : CameraStateBase
{
    /// <summary>
    /// Null when the object's virtual camera is of another type, so uses of it are guarded by
    /// IsAlive.
    /// </summary>
    public FreeLookCamera? m_freeVC;
    public Transform? m_AutoTarget;
    public Vector3 m_AutoPosition;
    public float m_AutoSpeedX;
    public float m_AutoSpeedY;
    public bool m_isAutoStop;
    public float m_speedFactorY = 0.1f;
    public float m_speedFactorX;
    /// <summary>
    /// Orbit heights and radii as they were on entry, kept for OnExit to restore.
    /// </summary>
    public float height0;
    public float height1;
    public float height2;
    public float radius0;
    public float radius1;
    public float radius2;
    public float maxXValue;
    public float minXValue;
    public Transform? m_Confiner;
    public Tweener<float>? m_doConfinerBottom;
    public bool m_isDoConfinerBottom;
    public CameraCollider? m_Collider;
    public List<AimComposer> m_lookAtComposers = [];
    public List<OrbitalBody> m_followComposers = [];
    /// <summary>
    /// A world height. It starts at 0, which holds the camera object at or below height 0 until
    /// SetLimitHeight changes it.
    /// </summary>
    public float m_TopHeight;
    public float m_BottomHeight;
    public float m_MinX;
    public float m_MinY;
    public float m_MaxX;
    public float m_MaxY;
    public float m_lureSpeed;
    /// <summary>
    /// The Y axis's top speed on entry. PostPipelineStageCallback overrides the axis speed near the
    /// surface and returns to this value deeper down.
    /// </summary>
    public float m_YSpeed;
    public Tweener<float>? m_doConfinerUp;
    public bool m_isDoConfinerUp;
    public float m_ConfinerUpSpeedPercent = 0.2f;
    public float m_ConfinerUpY = -0.5f;
    public float m_confinerUpTargetY = 0.5f;
    public float m_AutoChangeX = -1f;
    public bool m_isAutoChangeX;
    public float m_AutoChangeXSpeed = 1f;
    /// <summary>
    /// The running X value of the automatic turn; it may pass 180 degrees either way.
    /// </summary>
    public float temp;
    public BoxConfiner? m_ConfinerComponent;
    public BoxCollider? m_ConfinerBox;

    /// <summary>
    /// Keeps a repeated Init from adding the same rig parts to the lists again.
    /// </summary>
    private bool collected;

    public override void Init(CameraStateController controller)
    {
        base.Init(controller);
        m_freeVC = m_VirtualCamera as FreeLookCamera;
        if (collected)
        {
            return;
        }

        collected = true;
        if (m_freeVC.IsAlive())
        {
            for (int i = 0; i < 3; i++)
            {
                if (m_freeVC.GetRig(i) is { } rig)
                {
                    if (rig.GetCameraComponent<AimComposer>() is { } aim)
                    {
                        m_lookAtComposers.Add(aim);
                    }

                    if (rig.GetCameraComponent<OrbitalBody>() is { } body)
                    {
                        m_followComposers.Add(body);
                    }
                }
            }
        }

        m_Collider = GetComponent<CameraCollider>();
        m_ConfinerComponent = GetComponent<BoxConfiner>();
        m_ConfinerBox = m_Confiner.IsAlive() ? m_Confiner.GetComponent<BoxCollider>() : null;
        if (m_ConfinerBox.IsAlive())
        {
            Transform box = m_ConfinerBox.transform;
            // Stretches the box to 1000 in both horizontal directions and keeps its height, so
            // that in practice it limits the camera only vertically.
            box.localScale = new Vector3(1000f, box.localScale.Y, 1000f);
        }
    }

    public override void Reset()
    {
    }

    public override void OnEnter(CameraStateData data)
    {
        base.OnEnter(data);
        // Sets the pose without asking for the change flags, unlike the base class, so the record
        // must carry a usable position and rotation for this state.
        transform.SetPositionAndRotation(data.ChangeToPos, Mathx.Euler(data.ChangeToRotate));
        m_Controller?.ChangeSwitchGroup(2);
        if (m_freeVC.IsAlive())
        {
            if (data.IsChangeFov)
            {
                m_freeVC.lens.fieldOfView = data.ToFov;
            }

            // Only a record flagged for the free camera sets the starting axes; otherwise they
            // keep their present values.
            if (data.IsFreeCamera)
            {
                m_freeVC.xAxis.value = data.FreeCameraInitX;
                m_freeVC.yAxis.value = data.FreeCameraInitY;
            }
        }

        m_Controller?.PlayStateAnimator(data.Name);
        if (m_freeVC.IsAlive())
        {
            // Saved on each entry, so OnExit returns to the values of this entry and not of an
            // earlier one.
            CameraOrbit[] o = m_freeVC.orbits;
            (height0, radius0) = (o[0].height, o[0].radius);
            (height1, radius1) = (o[1].height, o[1].radius);
            (height2, radius2) = (o[2].height, o[2].radius);
            minXValue = m_freeVC.xAxis.minValue;
            maxXValue = m_freeVC.xAxis.maxValue;
            m_YSpeed = m_freeVC.yAxis.maxSpeed;
        }

        m_isAutoChangeX = false;
        if (m_ConfinerComponent.IsAlive())
        {
            m_ConfinerComponent.boundingVolume = m_ConfinerBox;
        }
    }

    public override float GetFov() => m_freeVC.IsAlive() ? m_freeVC.lens.fieldOfView : 0f;

    public override void OnExit()
    {
        base.OnExit();
        m_isAutoChangeX = false;
        // A killed tween does not run its completion, which would have cleared its flag, so both
        // flags are cleared by hand below.
        m_doConfinerBottom?.Kill();
        m_doConfinerUp?.Kill();
        m_doConfinerBottom = null;
        m_doConfinerUp = null;
        m_isDoConfinerBottom = false;
        m_isDoConfinerUp = false;
        m_lureSpeed = 0f;
        // Relies on an earlier OnEnter: without one the saved numbers are still 0, and the orbits
        // and vertical speed would be set to 0.
        if (m_freeVC.IsAlive())
        {
            m_freeVC.yAxis.maxSpeed = m_YSpeed;
            CameraOrbit[] o = m_freeVC.orbits;
            (o[0].height, o[0].radius) = (height0, radius0);
            (o[1].height, o[1].radius) = (height1, radius1);
            (o[2].height, o[2].radius) = (height2, radius2);
        }
    }

    public override void OnUpdate()
    {
    }
}
