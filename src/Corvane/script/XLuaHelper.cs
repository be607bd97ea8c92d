using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Corvane;

/// <summary>
/// Scene and math operations for scripts: ground distances by ray, a fish's signed turning angle, fish moves
/// that neither sink into the ground nor rise out of the water, joystick rotation within limits, and
/// positions and rotations passed as separate numbers. Main thread only.
/// </summary>
[Scripting.ScriptVisible]
public static class XLuaHelper
{
    private const float RadToDeg = 57.29578f;
    private const float ZeroSquared = 9.9999994e-11f;

    // One buffer for every ray query; it holds only the last query's hits.
    private static readonly RaycastHit[] m_Results = new RaycastHit[5];

    /// <summary>The nearest hit on a "Ground" or "Rock" object within reach, or 0 when there is none.</summary>
    public static float GetRayDistance(Vector3 origin, Vector3 direction, float maxDistance, int layMask)
    {
        int count = Physics.RaycastNonAlloc(origin, direction, m_Results, maxDistance, layMask);
        float best = 0f;
        bool found = false;
        for (int i = 0; i < count; i++)
        {
            var hit = m_Results[i];
            if (hit.gameObject is { } hitObject && (hitObject.CompareTag("Ground") || hitObject.CompareTag("Rock"))
                && (!found || hit.distance < best))
            {
                best = hit.distance;
                found = true;
            }
        }

        return best;
    }

    /// <summary>The target, raised by <paramref name="offsetDis"/> when the ground lies less than that below it (or above it).</summary>
    public static Vector3 GetRayTargetPos(Vector3 targetPos, float upSendDis, float downSendDis, float offsetDis, int laymask)
    {
        float reach = upSendDis + downSendDis;
        float d = GetRayDistance(targetPos + new Vector3(0f, upSendDis, 0f), -Vector3.UnitY, reach, laymask);
        if (d <= 0f)
        {
            return targetPos;
        }

        float h = reach - d;
        if (h >= downSendDis)
        {
            return targetPos + new Vector3(0f, offsetDis, 0f);
        }

        return downSendDis - h >= offsetDis ? targetPos : targetPos + new Vector3(0f, offsetDis, 0f);
    }

    /// <summary>The signed angle in degrees from <paramref name="forward"/> to the flattened <paramref name="dir"/>; towards +x is positive.</summary>
    public static float GetFishMoveAngle(Vector3 dir, Vector3 forward)
    {
        var d = new Vector3(dir.X, 0f, dir.Z);
        float den = MathF.Sqrt(d.LengthSquared() * forward.LengthSquared());
        float angle = den < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(d, forward) / den, -1f, 1f)) * RadToDeg;
        float s = (d.X * forward.Z) - (d.Z * forward.X);
        return s <= 0f ? -angle : angle;
    }

    public static float GetNoYAxleAngle(Transform trans, Vector3 targetPos)
    {
        ArgumentNullException.ThrowIfNull(trans);
        var p = trans.position;
        var fw = trans.forward;
        return GetFishMoveAngle(new Vector3(targetPos.X - p.X, 0f, targetPos.Z - p.Z), new Vector3(fw.X, 0f, fw.Z));
    }

    /// <summary>Maps [0, 360] to (−180, 180].</summary>
    public static float AllAngleTransition(float angle)
    {
        float a = angle - 180f;
        return a > 0f ? a - 180f : a + 180f;
    }

    public static Vector3 GetAngleRoundPos(Transform trans, float angle, float distance)
    {
        ArgumentNullException.ThrowIfNull(trans);
        var turned = Mathx.Euler(0f, angle, 0f) * trans.rotation;
        return trans.position + Vector3.Transform(new Vector3(0f, 0f, distance), turned);
    }

    public static void LookRotationXYZ(float x, float y, float z, out float sx, out float sy, out float sz, out float sw)
    {
        var q = Mathx.LookRotation(new Vector3(x, y, z));
        (sx, sy, sz, sw) = (q.X, q.Y, q.Z, q.W);
    }

    public static void FishRotation(Transform trans, Vector3 targetPos, float speed)
    {
        ArgumentNullException.ThrowIfNull(trans);
        var d = targetPos - trans.position;
        if (d.LengthSquared() < ZeroSquared)
        {
            return;
        }

        trans.rotation = Mathx.Slerp(trans.rotation, Mathx.LookRotation(d), Time.deltaTime * speed);
    }

    public static void FishMoveUtility(Transform trans, Vector3 vector, float speed, float sendDis, int laymask, float surfaceY)
    {
        ArgumentNullException.ThrowIfNull(trans);
        var position = trans.position;
        float ground = GetRayDistance(position, -Vector3.UnitY, sendDis, laymask);
        float vy = vector.Y;
        if (vy < 0f && ground > 0f)
        {
            vy = 0f;
        }

        if (vy > 0f && position.Y > surfaceY)
        {
            vy = 0f;
        }

        float step = speed * Time.deltaTime;
        trans.position = position + new Vector3(vector.X * step, vy * step, vector.Z * step);
    }

    public static void FishRootmotionMoveRay(Transform trans, Vector3 rootPos, float sendDis, int laymask, float surfaceY)
    {
        ArgumentNullException.ThrowIfNull(trans);
        var position = trans.position;
        float ground = GetRayDistance(position, -Vector3.UnitY, sendDis, laymask);
        float dy = rootPos.Y - position.Y;
        float ny = rootPos.Y;
        if (ground > 0f && dy < 0f)
        {
            ny = position.Y;
        }

        if (dy > 0f && position.Y > surfaceY)
        {
            ny = position.Y;
        }

        trans.position = new Vector3(rootPos.X, ny, rootPos.Z);
    }

    /// <summary>Turns by joystick input: +x turns right, +y tilts up; pitch and yaw are clamped (signed degrees).</summary>
    public static void SetJoystickRotation(Transform trans, float x, float y, float minX, float maxX, float minY, float maxY)
    {
        ArgumentNullException.ThrowIfNull(trans);
        var e = trans.eulerAngles;
        float pitch = ClampLimits(AllAngleTransition(e.X) - y, minX, maxX);
        float yaw = ClampLimits(AllAngleTransition(e.Y) + x, minY, maxY);
        trans.rotation = Mathx.Euler(pitch, yaw, e.Z);
    }

    public static void SetPos(Transform trans, float x, float y, float z) => NotNull(trans).position = new Vector3(x, y, z);

    public static void SetLocalPos(Transform trans, float x, float y, float z) => NotNull(trans).localPosition = new Vector3(x, y, z);

    public static void GetPos(Transform trans, out float x, out float y, out float z)
    {
        var p = NotNull(trans).position;
        (x, y, z) = (p.X, p.Y, p.Z);
    }

    public static void GetLocalPos(Transform trans, out float x, out float y, out float z)
    {
        var p = NotNull(trans).localPosition;
        (x, y, z) = (p.X, p.Y, p.Z);
    }

    public static void SetRotation(Transform trans, float x, float y, float z, float w) => NotNull(trans).rotation = new Quaternion(x, y, z, w);

    public static void SetLocalRotation(Transform trans, float x, float y, float z, float w) => NotNull(trans).localRotation = new Quaternion(x, y, z, w);

    public static void SetRotationEuler(Transform trans, float x, float y, float z) => NotNull(trans).rotation = Mathx.Euler(x, y, z);

    public static void SetLocalRotationEuler(Transform trans, float x, float y, float z) => NotNull(trans).localRotation = Mathx.Euler(x, y, z);

    public static void GetRotation(Transform trans, out float x, out float y, out float z, out float w)
    {
        var q = NotNull(trans).rotation;
        (x, y, z, w) = (q.X, q.Y, q.Z, q.W);
    }

    public static void GetLocalRotation(Transform trans, out float x, out float y, out float z, out float w)
    {
        var q = NotNull(trans).localRotation;
        (x, y, z, w) = (q.X, q.Y, q.Z, q.W);
    }

    /// <summary>Shows the whole texture in the image, keeping the border of the sprite it shows now.</summary>
    public static void SetTexture2D(Image image, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(texture);
        image.overrideSprite = FullSprite(texture, image.activeSprite?.border ?? Vector4.Zero);
    }

    /// <summary>A sprite over the whole texture, pivot at the centre, 100 pixels per unit, tight mesh.</summary>
    internal static Sprite FullSprite(Texture2D texture, Vector4 border) =>
        Sprite.Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f, 0, SpriteMeshType.Tight, border);

    // Below the minimum gives the minimum, else above the maximum gives the maximum.
    private static float ClampLimits(float value, float min, float max) => value < min ? min : value > max ? max : value;

    private static Transform NotNull(Transform trans) => trans ?? throw new ArgumentNullException(nameof(trans));
}
