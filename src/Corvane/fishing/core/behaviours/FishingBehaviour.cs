namespace FishingGame;

/// <summary>
/// The definition of one behaviour: kind, argument, play type and the fish it addresses. Configuration
/// assets share one definition; each queueing overload makes a fresh one.
/// </summary>
[Serializable]
public class FishingBehaviour
{
    public FishingPropSourceType sourceType;
    public FishingBehaviourType type;
    public IFishingProperty prop = IFishingProperty.Empty;
    public FishingBehaviourPlayType playType;
    public FishFilterType filterType;
    public FishingPropertyValue filterArgs = FishingPropertyWrapper.NULLValue;

    public void Init(FishingBehaviourType behaviourType, IFishingProperty property, FishingBehaviourPlayType behaviourPlayType)
    {
        type = behaviourType;
        prop = property;
        playType = behaviourPlayType;
    }

    public void InitFilter(FishFilterType fishFilterType, FishingPropertyValue args)
    {
        filterType = fishFilterType;
        filterArgs = args;
    }

    /// <summary>The admission test: whether the behaviour may be queued for the owner now.</summary>
    public bool CanExecute(int ownerKey)
    {
        if (ownerKey >= 0 && sourceType != FishingPropSourceType.NULL && !PassesPlayingState(ownerKey))
        {
            return false;
        }

        return FishingBehaviourAdmission.AdmitsKind(this, ownerKey);
    }

    private bool PassesPlayingState(int ownerKey)
    {
        FishingBehaviouristBase? behaviourist = FishingBehaviouristWrapper.GetBehaviourist(sourceType, ownerKey, true);
        if (behaviourist is null)
        {
            return false;
        }

        return playType switch
        {
            FishingBehaviourPlayType.Start => !behaviourist.IsPlaying(type),
            FishingBehaviourPlayType.Stop => behaviourist.IsPlaying(type),
            _ => true,
        };
    }
}
