using System.Numerics;

namespace FishingGame;

/// <summary>The rod player. This holds what the core's rolls and the scene players read; the rod's own work completes it.</summary>
public class RodControlPlayer : FishingPlayerBase
{
    /// <summary>Fight-success chance in thousandths.</summary>
    public float luringAbility;

    /// <summary>The nearest distance from the fisher the rod casts to, in metres.</summary>
    public float minDistance;

    /// <summary>The farthest distance from the fisher the rod casts to, in metres.</summary>
    public float maxDistance;

    /// <summary>Radius of a perfect cast around the throwing point, in metres.</summary>
    public float perfectRange;

    /// <summary>The distance of the cast being charged.</summary>
    public float castDistance;

    public CastReview castReview;

    public bool negativeCast;

    public bool inThrowPreset;

    /// <summary>Launch velocity for the aimed distance; the rod's cast work keeps it current.</summary>
    public Vector3 targetSpeed;

    /// <summary>Launch velocity of the cast being charged; the rod's cast work keeps it current.</summary>
    public Vector3 castSpeed;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Rod;

    public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.RodControlPlayer;

    public virtual Vector3 GetTargetSpeed() => targetSpeed;

    public Vector3 GetCastSpeed() => castSpeed;

    /// <summary>Grades the charged cast against the aimed distance and tells the scene when the grade changes.</summary>
    public void RefreshCastPreview()
    {
        SceneBasicPlayer? scene = FishingPropertyWrapper.GetSourcePlayer<SceneBasicPlayer>(FishingPropPlayerType.SceneBasicPlayer, 0, true);
        if (scene is null)
        {
            return;
        }

        float tolerance = perfectRange * FishingPropertyWrapper.GetCommonCfg().perfectR;
        float off = castDistance - scene.throwingDistance;
        CastReview review = off > tolerance ? CastReview.Far : off < -tolerance ? CastReview.Near : CastReview.Perfect;
        if (review != castReview)
        {
            castReview = review;
            scene.OnCastReviewChange(review);
        }
    }
}
