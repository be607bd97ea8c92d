/*
 * Holds one time step of a camera's settings as plain serialized data, with no logic or checks of
 * its own. A field that the configuration leaves out keeps its initializer, so changing an
 * initializer also changes those entries. Settings for following and for looking at stand side by
 * side, and the ft_ prefix keeps pairs such as ft_screenX and screenX apart.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Cameras;

namespace FishingCamera;

/// <summary>A camera's settings from a time after it became live.</summary>
[Serializable]
public sealed class FishingVirtualCameraCfgDetail
{
    public float startTime;
    public bool canRotate;
    public float rotateSpeedHorizontal = 1f;
    public float rotateMaxAngleHorizontal = 360f;
    public float rotateSpeedVertical = 1f;
    public float rotateMaxAngleVertical = 360f;
    public FishingCameraTargetType rotateLookAt;

    /// <summary>Carried in the configuration; the return does not depend on it.</summary>
    public bool autoReverse = true;

    public float reverseStartTime;
    public float reverseTime;
    /// <summary>
    /// The default goes from 0 at time 0 to 1 at time 1, on a unit scale whatever reverseTime
    /// holds.
    /// </summary>
    public Curve reverseCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public FishingCameraFollowType followType = FishingCameraFollowType.Transposer;
    public FishingCameraTargetType followTargetType;
    public BindingMode bindingMode = BindingMode.LockToTarget;
    /// <summary>
    /// The default is (1, 1, 1), not zero, so an entry for a camera without offset has to state
    /// zero itself.
    /// </summary>
    public Vector3 followOffset = Vector3.One;
    public float xDamping;
    public float yDamping;
    public float zDamping;
    public float yawDamping;
    public float ft_lookaheadTime;
    public float ft_lookaheadSmoothing;
    public bool ft_lookaheadIgnoreY;
    public bool ft_targetMovementOnly = true;
    public float ft_screenX = 0.5f;
    public float ft_screenY = 0.5f;
    public float ft_cameraDistance = 1f;
    public float ft_deadZoneWidth;
    public float ft_deadZoneHeight;
    public float ft_deadZoneDepth;
    public bool ft_unlimitedSoftZone;
    public float ft_softZoneWidth;
    public float ft_softZoneHeight;
    public float ft_biasX;
    public float ft_biasY;
    public bool ft_centerOnActivate;
    public FishingCameraTargetType lookAtTargetType;
    public Vector3 trackedObjectOffset = Vector3.One;
    public float lookaheadTime;
    public float lookaheadSmoothing;
    public bool lookaheadIgnoreY;
    public float horizontalDamping;
    public float verticalDamping;
    public float screenX = 0.5f;
    public float screenY = 0.5f;
    public float deadZoneWidth;
    public float deadZoneHeight;
    public float softZoneWidth;
    public float softZoneHeight;
    public float biasX;
    public float biasY;
    public bool centerOnActivate;
    public float fov = 30f;
    public float dutch;
    /// <summary>
    /// Defaults to Static, the zero value, so without a follow target an entry that sets neither
    /// field is configured to stand at (0, 0, 0).
    /// </summary>
    public FishingCameraPostionType positionType;
    public Vector3 position;
    public FishingCameraRotationType rotationType;

    /// <summary>Euler degrees for Static, and the base of the drag rotation.</summary>
    public Vector3 rotation;

    public BlendHint blendHint;
    public bool enableNoise;
}
