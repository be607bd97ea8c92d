using System.Numerics;
using Engine;
using Engine.Animation;

namespace FishingGame;

/// <summary>One way of casting: the drag that chooses it, the rod's pose while aiming, the swing and the preview.</summary>
[Serializable]
[Scripting.ScriptVisible]
public class RodThrowPreset
{
    public float minAngle = 270f;
    public float maxAngle = 300f;
    public float minForce = 0.8f;
    public float maxForce = 1f;
    public Vector3 rodPosOffset;
    public Vector3 rodRotateOffset;
    public Vector3 cameraPosOffset;
    public Vector3 cameraRotOffset;
    public float cameraFovOffset;
    public float castAnimTime = 0.8f;
    public float castReleaseTime = 0.5f;
    public Vector3 castPosOffset;
    public Vector3 castRotOffset;
    public Curve castPosCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public Curve castRotCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public Curve castForceCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public float castAngle = 2.8f;
    public float throwStartCoef;
    public float throwEndCoef = 1f;
    public string throwAnimPath = "Assets/GameMain/Prefabs/Vfx/Fishing/vfx_distance.prefab";
    public float throwAnimSpeed = 1f;
    public bool autoThrow = true;

    /// <summary>Whether a drag falls in this preset: its angle from straight down (clockwise to the left) and its strength.</summary>
    public bool CheckInside(Vector2 input)
    {
        float a = Mathx.Angle(input, new Vector2(0f, -1f));
        if (input.X < 0f)
        {
            a = 360f - a;
        }

        return CheckInside(a, input.Length(), minAngle < 0f || maxAngle < 0f);
    }

    public bool CheckInside(float angle, float force) => CheckInside(angle, force, minAngle < 0f || maxAngle < 0f);

    private bool CheckInside(float angle, float force, bool negativeBounds)
    {
        if (negativeBounds)
        {
            angle -= 360f;
        }

        float f = MathF.Min(force, 1f);
        return minAngle <= angle && angle <= maxAngle && minForce <= f && f <= maxForce;
    }
}
