namespace FishingGame;

/// <summary>The lure's animation player. This holds what the core calls; the lure's own work completes it.</summary>
public class LureAnimPlayer : FishingPlayerBase
{
    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Lure;

    public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.LureAnimPlayer;

    public virtual void PlayEffect(LureEffectState effect, bool isTrue, float delayTime, float speed, float scale, float lifeTime)
    {
    }

    public virtual void ForceClearEffect(LureEffectState effect)
    {
    }
}
