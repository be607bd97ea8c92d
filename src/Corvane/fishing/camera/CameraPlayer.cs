using System.Numerics;
using Engine.Animation;
using Engine.Scene;

namespace FishingGame;

/// <summary>
/// The fishing camera's player. This holds what the fish and the triggers use of it: the pull-out animation
/// and its anchor, and the camera's horizontal angle to a point; the camera's own work completes it.
/// </summary>
public class CameraPlayer : FishingPlayerBase, IFishingCameraAngle
{
    /// <summary>Animator of the pull-out view; the landed fish fires "PullOutMid" and "StandIdle" on it.</summary>
    public Animator? pullOutAnim;

    /// <summary>Where the landed fish is held in the pull-out view.</summary>
    public Transform? pullOutAnimEpt;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Camera;

    public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.CameraPlayer;

    /// <summary>Unsigned degrees in the horizontal plane between the camera's forward axis and the direction to the point.</summary>
    public float GetCameraAngle(Vector3 position)
    {
        Vector3 d = position - transform.position;
        Vector3 f = transform.forward;
        var a = new Vector2(d.X, d.Z);
        var b = new Vector2(f.X, f.Z);
        float lengths = a.Length() * b.Length();
        return lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f)) * Engine.Mathx.Rad2Deg;
    }
}
