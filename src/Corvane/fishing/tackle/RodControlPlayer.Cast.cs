using System.Numerics;
using Engine;
using Engine.Scene;

namespace FishingGame;

public partial class RodControlPlayer
{
    public const string InThrowPresetPath = "FishingGameReportCSCB.InThrowPreset";
    public const string OutThrowPresetPath = "FishingGameReportCSCB.OutThrowPreset";
    public const string ThrowCanceledPath = "FishingCSCB.ThrowCanceled";
    private const float Gravity = 9.81f;

    public virtual Vector3 GetTargetSpeed()
    {
        float d = GetTargetDistance();
        float h = GetPosition(RodPoint.Tip).Y;
        Vector3 u = Mathx.Normalize(sceneBasicPlayer?.GetDirection() ?? Vector3.Zero);
        return CalculateLaunchVelocity(h, u, RodCaster.FlightTime(d), d);
    }

    /// <summary>The launch velocity that carries a point from height h over the horizontal distance D to height 0.</summary>
    public static Vector3 CalculateLaunchVelocity(float height, Vector3 speedDirection, float time, float distance)
    {
        Vector3 u = speedDirection;
        float a = (u.X * u.X) + (u.Z * u.Z);
        float c = (2f * distance / MathF.Sqrt(Mathx.Max(a / u.Y, 0.01f))) - (2f * height);
        float t = time;
        if (c >= 0f)
        {
            float t1 = MathF.Sqrt(Mathx.Max(c / Gravity, 0.1f));
            if (t1 >= time)
            {
                t = t1;
            }
        }

        Vector2 w = Mathx.Normalize(new Vector2(u.X, u.Z));
        return new Vector3(distance / t * w.X, ((Gravity * t * t) - (2f * height)) / (2f * t), distance / t * w.Y);
    }

    /// <summary>Asks the scene to load the preview of every throw preset.</summary>
    public void InitCastPreview() => caster.InitCastPreview();

    public void InitCastPoint() => caster.InitCastPoint();

    /// <summary>Starts an aim when the stick is dragged in Idle, and throws or drops it on release.</summary>
    public void UpdateControlling() => caster.UpdateControlling();

    public void InThrowPreset(RodThrowPreset throwPreset) => caster.InThrowPreset(throwPreset);

    public void OutThrowPreset() => caster.OutThrowPreset();

    public void _OutThrowPreset() => caster._OutThrowPreset();

    public bool IsAutoThrow() => caster.IsAutoThrow();

    public bool CanCast() => caster.CanCast();

    /// <summary>Grades the cast distance against the throwing point: inside the band of perfectRange × perfectR it is Perfect.</summary>
    public void RefreshCastPreview() => caster.RefreshCastPreview();

    public void _SetCastReview(CastReview review) => caster._SetCastReview(review);

    /// <summary>The swing: eases the control offsets towards the preset's cast pose and throws at its release time.</summary>
    public void UpdateCasting() => caster.UpdateCasting();

    public Vector3 GetCastSpeed() => caster.GetCastSpeed();

    public float GetTargetDistance() => caster.GetTargetDistance();

    public bool IsTargetDistanceCastable() => caster.IsTargetDistanceCastable();

    public float GetCastDistance() => caster.GetCastDistance();

    public Vector3 GetCastPosition() => caster.GetCastPosition();

    /// <summary>Restarts the current preset's sweeping preview at the angler, its bar reaching the preset's end distance.</summary>
    public void ShowThrowingPreview() => caster.ShowThrowingPreview();

    public void HideThrowingPreview() => caster.HideThrowingPreview();

    public void StopThrowingPreview() => caster.StopThrowingPreview();

    /// <summary>The preview's cast point (child 0, 0, 1) while an aim shows it.</summary>
    public Transform? GetCastPoint() => caster.GetCastPoint();

    /// <summary>Follows the sweeping preview: the cast distance is where its point is, graded and shown; pulling back cancels.</summary>
    public void UpdateCastPreview() => caster.UpdateCastPreview();
}
