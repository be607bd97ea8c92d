/*
 * Routes queued lure behaviours to three players: physics takes the state changes, animation takes
 * clips and effects, control takes strokes. OnStart finds and starts the players, SortBehaviours
 * drops swimming requests that clash with reeling, PlayBehaviour carries out one behaviour and
 * reports whether it could, and OnContinuousStop ends a lasting one. Animations, effects and
 * strokes pass through CanPlayWith, which lets them act only on a swimming lure, so the physics
 * state decides what the other two players may do.
 */
namespace FishingGame;

/// <summary>Starts the lure's three players in order (physics, control, animation) and plays the lure's behaviours.</summary>
[Scripting.ScriptVisible]
public class LureBehaviourist : FishingBehaviouristBase
{
    public LurePhysicsPlayer? physicsPlayer;
    public LureControlPlayer? controlPlayer;
    public LureAnimPlayer? animPlayer;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Lure;

    /// <summary>The scripts' data call: the animation player's rim light.</summary>
    public new void OnSyncData() => animPlayer?.SyncData();

    protected override void OnStart()
    {
        // A player already assigned is kept and GetComponent only fills a gap. A missing player is
        // skipped here, but without a physics player PlayBehaviour refuses every behaviour.
        physicsPlayer ??= GetComponent<LurePhysicsPlayer>();
        physicsPlayer?.LogicStart(this);
        controlPlayer ??= GetComponent<LureControlPlayer>();
        controlPlayer?.LogicStart(this);
        animPlayer ??= GetComponent<LureAnimPlayer>();
        animPlayer?.LogicStart(this);
    }

    protected override void OnRelease()
    {
        physicsPlayer?.LogicRelease();
        controlPlayer?.LogicRelease();
        animPlayer?.LogicRelease();
    }

    protected override void OnContinuousStop(FishingBehaviourType type)
    {
        // These stops skip the swimming check of PlayBehaviour, so a clip, effect or stroke can be
        // told to end in whatever state the lure is. Other types are ignored.
        switch (type)
        {
            case FishingBehaviourType.Lure_PlayAnim:
                animPlayer?.StopAnim();
                break;
            case FishingBehaviourType.Lure_PlayEffect:
                animPlayer?.ForceClearEffects();
                break;
            case FishingBehaviourType.Lure_Stroke:
                controlPlayer?.StopLureStroke();
                break;
        }
    }

    // A reeling request in the same step wins over a swimming one.
    protected override void SortBehaviours()
    {
        bool reeling = false;
        foreach (FishingRuntimeBehaviour b in queuedBehaviours)
        {
            reeling |= b.type == FishingBehaviourType.Lure_StartReeling;
        }

        if (!reeling)
        {
            return;
        }

        // Walks from the end because RemoveAt shifts later entries down: with swimming at 1 and 2,
        // removing 2 first leaves 1 in place, while a forward walk would skip the second.
        for (int i = queuedBehaviours.Count - 1; i >= 0; i--)
        {
            if (queuedBehaviours[i].type == FishingBehaviourType.Lure_SwimmingPhysics)
            {
                queuedBehaviours.RemoveAt(i);
            }
        }
    }

    protected override bool PlayBehaviour(FishingRuntimeBehaviour behaviour)
    {
        if (physicsPlayer is null)
        {
            return false;
        }

        FishingPropertyValue value = behaviour.prop.value;
        bool play = behaviour.playType != FishingBehaviourPlayType.Stop;
        switch (behaviour.type)
        {
            case FishingBehaviourType.Lure_BindRod:
                physicsPlayer.SetState(LurePhysicsState.OnRod);
                return true;
            case FishingBehaviourType.Lure_FlyingPhysics:
                physicsPlayer.SetState(LurePhysicsState.Flying);
                // The speed is written after SetState, so the given value stands whatever the
                // state change did; a null value leaves curSpeed alone here.
                if (!value.IsNull())
                {
                    physicsPlayer.curSpeed = value.v3Value;
                }

                return true;
            case FishingBehaviourType.Lure_SwimmingPhysics:
                physicsPlayer.SetState(LurePhysicsState.Swimming);
                return true;
            case FishingBehaviourType.Lure_BindFish:
            case FishingBehaviourType.Lure_MoveMouth:
                if (FindFish(value) is not { } fish)
                {
                    return false;
                }

                if (behaviour.type == FishingBehaviourType.Lure_BindFish)
                {
                    physicsPlayer.BindFish(fish);
                }
                else
                {
                    physicsPlayer.MoveFishMouthLerp(fish);
                }

                return true;
            case FishingBehaviourType.Lure_StartReeling:
                physicsPlayer.SetState(LurePhysicsState.Reeling);
                return true;
            case FishingBehaviourType.Lure_PlayAnim:
                if (!CanPlayWith(behaviour, value) || animPlayer is null)
                {
                    return false;
                }

                animPlayer.PlayAnim((LureAnimState)value.intValue, play, value.y);
                return true;
            case FishingBehaviourType.Lure_PlayEffect:
                if (!CanPlayWith(behaviour, value) || animPlayer is null)
                {
                    return false;
                }

                animPlayer.PlayEffect((LureEffectState)value.intValue, play, value.y, -1f, 1f, -1f);
                return true;
            case FishingBehaviourType.Lure_Stroke:
                if (!CanPlayWith(behaviour, value) || controlPlayer is null)
                {
                    return false;
                }

                // The value packs two arguments: intValue picks the stroke and y is its delay, so
                // y = 0.5 makes the control player hold the stroke back for 0.5 of game time.
                controlPlayer.LureEnterStroke((LureStrokeState)value.intValue, play, value.y);
                return true;
            default:
                return false;
        }
    }

    // The fish of the property's key; a striking fish queues its bite without one, so the attacking fish is meant.
    private static FishAIPlayer? FindFish(FishingPropertyValue value)
    {
        // A null value skips the key lookup, and a key that finds no fish falls back to the
        // attacking fish as well. The result is null when neither exists or the fish has no
        // aiPlayer, and PlayBehaviour then returns false.
        FishBehaviourist? fish = value.IsNull() ? null : FishFilter.GetFishByKey(value.intValue);
        return (fish ?? FishFilter.GetAttackingFish())?.aiPlayer;
    }

    private bool CanPlayWith(FishingRuntimeBehaviour behaviour, FishingPropertyValue value)
    {
        // The state is tested before the value, so a missing value is logged only for a swimming
        // lure. A null physicsPlayer compares unequal to Swimming and also ends here.
        if (physicsPlayer?.state != LurePhysicsState.Swimming)
        {
            return false;
        }

        if (value.IsNull())
        {
            FishingGameDebugger.LogErrorPublic("PlayBehaviour prop NULL: " + behaviour.type);
            return false;
        }

        return true;
    }
}
