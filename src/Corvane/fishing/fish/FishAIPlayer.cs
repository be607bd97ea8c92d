using System.Numerics;

namespace FishingGame;

/// <summary>The player of one fish. This holds what the core reads; the fish's own work completes it.</summary>
public class FishAIPlayer : FishingPlayerBase
{
    public float weightRangeMin;
    public float weightRangeMax;
    public FishState state;
    public bool isFakeAttackLure;
    public bool curIsTriggerAttract;
    public float weight;
    public int star;
    public int fishId;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Fish;

    public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.FishAIPlayer;

    public virtual bool CanStartLuring() => state is FishState.Cruising or FishState.Idle;

    public virtual Vector3 GetFishPosition() => transform.position;

    /// <summary>Ends the fish's attraction by a trigger.</summary>
    public virtual void StopAttracted() => curIsTriggerAttract = false;
}
