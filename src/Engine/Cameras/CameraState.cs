using System.Numerics;

namespace Engine.Cameras;

/// <summary>
/// A camera's pose and lens as the stages build it: the raw pose from body and aim, and corrections (noise,
/// extensions) added on top, so a later stage can still see where the body put the camera.
/// </summary>
public struct CameraState
{
    public CameraState()
    {
    }

    public LensSettings lens = new();

    public Vector3 referenceUp = Vector3.UnitY;

    /// <summary>The point the camera aims at, when it has one.</summary>
    public Vector3 referenceLookAt;

    public bool hasLookAt;

    public Vector3 rawPosition;

    public Quaternion rawOrientation = Quaternion.Identity;

    public Vector3 positionCorrection;

    public Quaternion orientationCorrection = Quaternion.Identity;

    public readonly Vector3 finalPosition => rawPosition + positionCorrection;

    public readonly Quaternion finalOrientation
    {
        get
        {
            Quaternion q = rawOrientation * orientationCorrection;
            if (MathF.Abs(lens.dutch) > 1e-4f)
            {
                q *= Mathx.AngleAxis(lens.dutch, Vector3.UnitZ);
            }

            return Quaternion.Normalize(q);
        }
    }

    /// <summary>A blend of two states by <paramref name="t"/> (0 is <paramref name="a"/>), corrections folded into the raw pose.</summary>
    public static CameraState Lerp(in CameraState a, in CameraState b, float t)
    {
        t = Mathx.Clamp01(t);
        return new CameraState
        {
            lens = LensSettings.Lerp(a.lens, b.lens, t),
            referenceUp = Mathx.Normalize(Vector3.Lerp(a.referenceUp, b.referenceUp, t)),
            referenceLookAt = b.hasLookAt && a.hasLookAt ? Vector3.Lerp(a.referenceLookAt, b.referenceLookAt, t) : (b.hasLookAt ? b.referenceLookAt : a.referenceLookAt),
            hasLookAt = a.hasLookAt || b.hasLookAt,
            rawPosition = Vector3.Lerp(a.finalPosition, b.finalPosition, t),
            rawOrientation = Quaternion.Normalize(Quaternion.Slerp(a.rawOrientation * a.orientationCorrection, b.rawOrientation * b.orientationCorrection, t)),
        };
    }
}
