/*
 * Decides by kind whether a behaviour may go ahead, from the present state of the lure, the game
 * and one fish. Some kinds test the fish whose key is the owner key, others the fish that the
 * behaviour's own filter picks, with the owner key only as input to that filter. The small helpers
 * below turn a missing or dead player into a plain refusal, so the switch can test states
 * directly. Nothing is changed here.
 */
using Engine.Scene;

namespace FishingGame;

/// <summary>The per-kind half of the admission test: the states of lure, fish and game a kind needs.</summary>
internal static class FishingBehaviourAdmission
{
    public static bool AdmitsKind(FishingBehaviour b, int ownerKey)
    {
        switch (b.type)
        {
            case FishingBehaviourType.Fish_LookAtLure:
            case FishingBehaviourType.Fish_FollowLure:
                // A Stop passes whatever the lure is doing, so a started look or follow can still
                // be ended once the lure no longer swims. Other play types are refused while a
                // getaway waits in the queue.
                return b.playType == FishingBehaviourPlayType.Stop ||
                       (LureSwimming() && FishingPropertyWrapper.IsFishingState(FishingState.Luring) &&
                        FiltedFishKey(b, ownerKey) >= 0 && !FishingBehaviourWrapper.IsQueued(FishingBehaviourType.Fish_Getaway));
            case FishingBehaviourType.Fish_AttackLure:
                return Fish(ownerKey) is not null && FishFilter.CanAttack(FishFilter.GetFishByKey(ownerKey)) && LureSwimming();
            case FishingBehaviourType.Fish_TimeIncreaseAttackLevel:
                return FiltedFish(b, ownerKey) is { state: FishState.Luring };
            case FishingBehaviourType.Fish_Skip:
                return FiltedFish(b, ownerKey) is { state: FishState.Cruising };
            case FishingBehaviourType.Fish_Getaway:
                return FiltedFishKey(b, ownerKey) >= 0;
            case FishingBehaviourType.Fish_TryAttract:
                return LureSwimming() && FishingPropertyWrapper.IsFishingState(FishingState.Luring) &&
                       FiltedFish(b, ownerKey) is { } fish && fish.state != FishState.Luring && fish.CanStartLuring() &&
                       !fish.curIsTriggerAttract;
            case FishingBehaviourType.Fish_FakeAttackLure:
                return Fish(ownerKey) is { state: FishState.Luring } && LureSwimming();
            case FishingBehaviourType.Fish_FightingFail:
            case FishingBehaviourType.Fish_SyncFightingState:
                return Fish(ownerKey) is { state: FishState.Fighting };
            case FishingBehaviourType.Fish_SyncAttackState:
            case FishingBehaviourType.Fish_SyncReadyAttack:
                // A fake attack counts as well as a real one, so the state alone does not decide.
                return Fish(ownerKey) is { } attacker && (attacker.state == FishState.Attacking || attacker.isFakeAttackLure);
            // Kinds not listed have no condition here and are admitted.
            default:
                return true;
        }
    }

    private static bool LureSwimming() =>
        FishingPropertyWrapper.GetSourcePlayer<LurePhysicsPlayer>(FishingPropPlayerType.LurePhysicsPlayer, 0, true) is
        { state: LurePhysicsState.Swimming } lure && lure.IsAlive();

    private static FishAIPlayer? Fish(int key)
    {
        FishAIPlayer? fish = FishingPropertyWrapper.GetSourcePlayer<FishAIPlayer>(FishingPropPlayerType.FishAIPlayer, key, true);
        return fish.IsAlive() ? fish : null;
    }

    private static int FiltedFishKey(FishingBehaviour b, int ownerKey) =>
        FishFilter.GetFiltedFishKey(b.filterType, b.filterArgs, ownerKey);

    /// <summary>
    /// A negative key from the filter means no fish, so the callers' patterns fail on null and the
    /// kind is refused.
    /// </summary>
    private static FishAIPlayer? FiltedFish(FishingBehaviour b, int ownerKey)
    {
        int key = FiltedFishKey(b, ownerKey);
        return key >= 0 ? Fish(key) : null;
    }
}
