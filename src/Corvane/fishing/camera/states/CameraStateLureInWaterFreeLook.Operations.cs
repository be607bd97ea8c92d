/*
 * Steers the free look while it is live. UpdateState takes the player's input and the lure's
 * speed, applies the height ceiling, the rise and the automatic turn, and then hands what input
 * remains to ChangeFreeLookVCParamer. PostPipelineStageCallback works on the same Y axis from the
 * camera's computed height, using the lure speed that UpdateState stored. The two confiner flags
 * are shared: while either is set, UpdateState withholds vertical input. The limits and speeds
 * come from the setters, and the rig lists from Init in the other half of the class.
 */
using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Scene;
using Engine.Tweening;

namespace Corvane;

public sealed partial class CameraStateLureInWaterFreeLook
{
    public void UpdateState(float xInput, float yInput, float lureSpeed)
    {
        // The player's hand wins over the automatic turn. IsZero accepts practically nothing but
        // 0, so even an input of 0.0001 ends the turn.
        if (!IsZero(xInput) || !IsZero(yInput))
        {
            m_isAutoChangeX = false;
        }

        m_lureSpeed = lureSpeed;
        float h = transform.position.Y;
        bool rising;
        // At the ceiling the object is put back to exactly m_TopHeight and vertical input is
        // dropped, so it cannot climb further. This test comes first, so no rise starts there.
        if (h >= m_TopHeight)
        {
            Vector3 p = transform.position;
            transform.position = new Vector3(p.X, m_TopHeight, p.Z);
            yInput = 0f;
            rising = false;
        }
        else if (yInput <= 0.001f && h >= m_ConfinerUpY)
        {
            rising = true;
            if (m_lureSpeed > 0f && m_freeVC.IsAlive() && m_freeVC.yAxis.value > m_confinerUpTargetY)
            {
                AxisState y = m_freeVC.yAxis;
                // Covers a share of the remaining distance per call, clamped to 1 so that a long
                // frame cannot overshoot. With a frame of 0.02 s, lure speed 5 and factor 0.2 the
                // share is 0.02, so a value of 0.9 with target 0.5 becomes 0.892.
                y.value += (m_confinerUpTargetY - y.value) * Mathx.Clamp(Time.deltaTime * lureSpeed * m_ConfinerUpSpeedPercent, 0f, 1f);
            }
        }
        else
        {
            rising = false;
        }

        m_isDoConfinerUp = rising;
        if (m_isAutoChangeX && m_freeVC.IsAlive())
        {
            // The heading is tracked in temp rather than read back from the axis, because the
            // target may lie beyond 180 degrees, where an axis that wraps would report another
            // number.
            temp += (m_AutoChangeX - temp) * Mathx.Clamp(m_AutoChangeXSpeed * Time.deltaTime, 0f, 1f);
            m_freeVC.xAxis.value = temp;
        }

        // Horizontal input still passes during a confiner movement, so the player can look around
        // meanwhile.
        ChangeFreeLookVCParamer(xInput, m_isDoConfinerBottom || m_isDoConfinerUp ? 0f : yInput);
    }

    public void ChangeFreeLookVCParamer(float xInput, float yInput)
    {
        if (!m_freeVC.IsAlive())
        {
            return;
        }

        AxisState x = m_freeVC.xAxis;
        AxisState y = m_freeVC.yAxis;
        // Input passes only while the present value lies within the limits, both ends included.
        if (x.value >= m_MinX && x.value <= m_MaxX)
        {
            x.inputAxisValue = xInput;
        }

        if (y.value >= m_MinY && y.value <= m_MaxY)
        {
            y.inputAxisValue = yInput;
        }
    }

    /// <summary>
    /// Takes both minimums first, then both maximums. With the limits left at 0, input would pass
    /// only at an axis value of exactly 0.
    /// </summary>
    public void SetInputLimtDatat(float minX, float minY, float maxX, float maxY)
    {
        m_MinX = minX;
        m_MinY = minY;
        m_MaxX = maxX;
        m_MaxY = maxY;
    }

    /// <summary>
    /// maxH is a world height; UpdateState holds the camera object at or below it.
    /// </summary>
    public void SetLimitHeight(float minH, float maxH)
    {
        m_BottomHeight = minH;
        m_TopHeight = maxH;
    }

    /// <summary>
    /// The speed is a plain factor on the lure's speed, so 0.2 means a fifth. UpdateState and
    /// PostPipelineStageCallback both use it.
    /// </summary>
    public void SetConfinerUpInitParams(float confinerUpSpeedPercent, float ConfinerUpY, float confinerUpTargetY)
    {
        m_ConfinerUpSpeedPercent = confinerUpSpeedPercent;
        m_ConfinerUpY = ConfinerUpY;
        m_confinerUpTargetY = confinerUpTargetY;
    }

    /// <summary>Turns by itself towards a heading, the short way round from the present X value.</summary>
    public void SetAutoRotateState(int state, float autoChangeX, float autoChangeXSpeed)
    {
        m_AutoChangeX = autoChangeX;
        m_AutoChangeXSpeed = autoChangeXSpeed;
        float v = m_freeVC.IsAlive() ? m_freeVC.xAxis.value : 0f;
        // Starts from the present heading, so the first step of the turn does not jump.
        temp = v;
        if (MathF.Abs(autoChangeX - v) > 180f)
        {
            // Moves the target by one full turn to the near side. From -170 to 170 the difference
            // is 340, so the target becomes -190 and the camera turns by 20 degrees.
            m_AutoChangeX = v < 0f ? autoChangeX - 360f : autoChangeX + 360f;
        }

        // Other states change the target and speed but leave a turn running or stopped as it was.
        if (state == 1)
        {
            m_isAutoChangeX = true;
        }
        else if (state == 0)
        {
            m_isAutoChangeX = false;
        }
    }

    public void AutoRotateToTargetTrans(Transform targetObj, float speedX, float speedY)
    {
        m_AutoTarget = targetObj;
        m_AutoPosition = targetObj.IsAlive() ? targetObj.position : Vector3.Zero;
        m_AutoSpeedX = speedX;
        m_AutoSpeedY = speedY;
        m_isAutoStop = false;
        // Without a live follow target or destination no heading can be computed, and a turn
        // already running goes on unchanged.
        if (m_VirtualCamera.IsAlive() && m_VirtualCamera.Follow.IsAlive() && targetObj.IsAlive())
        {
            Vector3 flat = targetObj.position - m_VirtualCamera.Follow.position;
            // Drops the height difference, so that only the horizontal direction decides the
            // heading.
            flat.Y = 0f;
            float c = Mathx.Angle(flat, new Vector3(0f, 0f, -1f));
            if (targetObj.position.X < 0f)
            {
                c = -c;
            }

            SetAutoRotateState(1, c, speedX);
        }
    }

    public void StopAutoRotateToTarget() => m_isAutoChangeX = false;

    public void EndAutoRotateToTarget(bool isStop) => m_isAutoChangeX = false;

    public void AutoRotateToTarget(Transform target, float speedX, float speedY)
    {
    }

    /// <summary>Type 0 (12 values) tunes every rig's aim, type 1 (3 values) every rig's orbital damping.</summary>
    public void SetMultyParams(int type, float[] args)
    {
        if (args is null)
        {
            return;
        }

        // A shorter array is ignored as a whole, so the rigs are never left half tuned; surplus
        // values are ignored. The order is damping, lookahead, dead zone, soft zone, bias, screen
        // position.
        if (type == 0 && args.Length >= 12)
        {
            foreach (AimComposer a in m_lookAtComposers)
            {
                (a.horizontalDamping, a.verticalDamping, a.lookaheadTime, a.lookaheadSmoothing) = (args[0], args[1], args[2], args[3]);
                (a.deadZoneWidth, a.deadZoneHeight, a.softZoneWidth, a.softZoneHeight) = (args[4], args[5], args[6], args[7]);
                (a.biasX, a.biasY, a.screenX, a.screenY) = (args[8], args[9], args[10], args[11]);
            }
        }
        else if (type == 1 && args.Length >= 3)
        {
            foreach (OrbitalBody b in m_followComposers)
            {
                (b.xDamping, b.yawDamping, b.zDamping) = (args[0], args[1], args[2]);
            }
        }
    }

    public void ChangeLookAtProperty(int type, float value)
    {
        if (type != 1)
        {
            return;
        }

        foreach (AimComposer a in m_lookAtComposers)
        {
            a.horizontalDamping = value;
            a.verticalDamping = value;
        }
    }

    public float GetYAxisValue()
    {
        if (!m_freeVC.IsAlive())
        {
            return 0.5f;
        }

        AxisState y = m_freeVC.yAxis;
        float range = y.maxValue - y.minValue;
        // A range of 1e-4 or less counts as empty and gives 0.5, as a missing camera does, which
        // avoids dividing by nearly zero.
        return range > 1e-4f ? y.value / range : 0.5f;
    }

    /// <summary>Near the surface a reeled lure pulls the view up; deep under it the vertical speed comes back.</summary>
    public void PostPipelineStageCallback(VirtualCameraBase vcam, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (!m_freeVC.IsAlive())
        {
            return;
        }

        AxisState y = m_freeVC.yAxis;
        float height = state.rawPosition.Y;
        // Heights from -1 up to just below -0.5 match neither branch and keep the present flag and
        // speed. That gap stops the axis from flickering between two modes when the camera hovers
        // near one threshold.
        if (height >= -0.5f)
        {
            if (m_lureSpeed <= 0f)
            {
                y.inputAxisValue = 0f;
            }
            else if (y.value > 0.5f)
            {
                y.inputAxisValue = -1f;
                // The pull is as fast as the reeling: lure speed 3 with factor 0.2 gives a top
                // speed of 0.6.
                y.maxSpeed = m_lureSpeed * m_ConfinerUpSpeedPercent;
                y.decelTime = 0f;
            }

            m_isDoConfinerUp = true;
        }
        else if (height < -1f)
        {
            m_isDoConfinerUp = false;
            y.maxSpeed = m_YSpeed;
        }
    }

    public void SetUpConfiner(float time, Action? finishCallBack)
    {
        // These early returns do not call finishCallBack, so a caller must not wait for it when a
        // rise is under way or the axis is already near 0.3.
        if (m_isDoConfinerUp || !m_freeVC.IsAlive() || Mathx.Approximately(m_freeVC.yAxis.value, 0.3f))
        {
            return;
        }

        m_doConfinerUp?.Kill();
        m_isDoConfinerUp = true;
        AxisState y = m_freeVC.yAxis;
        // The duration grows with the distance: from 0.8 with time 2 it is 0.5 * 2 = 1 second.
        m_doConfinerUp = DOTween.To(() => y.value, v => y.value = v, 0.3f, MathF.Abs(y.value - 0.3f) * time).SetEase(Ease.OutQuad);
        m_doConfinerUp.OnComplete(() =>
        {
            m_isDoConfinerUp = false;
            finishCallBack?.Invoke();
        });
    }

    public void SetBottomConfiner(float time, float offset)
    {
        if (!m_freeVC.IsAlive())
        {
            return;
        }

        m_doConfinerBottom?.Kill();
        m_isDoConfinerBottom = true;
        AxisState y = m_freeVC.yAxis;
        // The time argument is the duration of a full sweep from 0 to 1; from 0.25 with time 2 the
        // move lasts 1.5 seconds.
        m_doConfinerBottom = DOTween.To(() => y.value, v => y.value = v, 1f, (1f - y.value) * time).SetEase(Ease.Linear);
        m_doConfinerBottom.OnComplete(() =>
        {
            m_isDoConfinerBottom = false;
            if (m_Confiner.IsAlive())
            {
                // Moves the box from the camera object to its parent, so that it stays in place
                // while the camera moves. Its new position is 2.5 plus offset above the camera,
                // and it is set only now because the camera has to reach its low position first.
                m_Confiner.SetParent(transform.parent, true);
                m_Confiner.position = transform.position + new Vector3(0f, 2.5f + offset, 0f);
            }

            if (m_Collider.IsAlive())
            {
                m_Collider.enabled = true;
            }
        });
    }

    public void SetNormalConfier()
    {
        if (m_Confiner.IsAlive())
        {
            // Undoes the drop: the box hangs on the camera object again and moves along with it.
            m_Confiner.SetParent(transform, true);
            m_Confiner.position = transform.position;
        }

        if (m_Collider.IsAlive())
        {
            m_Collider.enabled = false;
        }

        // Stops a drop that is still running, since its completion would detach the box and enable
        // the collider again.
        m_doConfinerBottom?.Kill();
        m_doConfinerBottom = null;
    }

    /// <summary>
    /// Takes -1 for off and 1 for on; other values leave the collider as it is.
    /// </summary>
    public void SetColliderState(int state)
    {
        if (!m_Collider.IsAlive())
        {
            return;
        }

        if (state == -1)
        {
            m_Collider.enabled = false;
        }
        else if (state == 1)
        {
            m_Collider.enabled = true;
        }
    }

    // Not approximately zero: |v| at least max(1e-6 |v|, 8 epsilon).
    private static bool IsZero(float v) => MathF.Abs(v) < MathF.Max(1e-6f * MathF.Abs(v), 8f * float.Epsilon);
}
