namespace FishingGame;

/// <summary>
/// Elements that must all hold, and the behaviours queued when they do: PlayOnce on a rising edge, the other
/// play types on every check that holds. One asset may serve several owners; results are kept per owner.
/// </summary>
public class FishingCondition : FishingCfgBase
{
    public List<FishingConditionElement> elementList = new();
    public List<FishingBehaviour> behaviourList = new();

    [NonSerialized]
    public Dictionary<int, bool> results = new();

    public void Execute(int targetKey)
    {
        bool holds = true;
        foreach (FishingConditionElement element in elementList)
        {
            element.Execute(targetKey);
            holds &= element.GetBoolResult(targetKey);
        }

        bool rising = holds && !(results.TryGetValue(targetKey, out bool before) && before);
        foreach (FishingBehaviour behaviour in behaviourList)
        {
            bool queue = behaviour.playType switch
            {
                FishingBehaviourPlayType.PlayOnce => rising,
                FishingBehaviourPlayType.Start or FishingBehaviourPlayType.Stop or FishingBehaviourPlayType.Continuous => holds,
                _ => false,
            };
            if (queue)
            {
                FishingBehaviourWrapper.QueueBehaviour(behaviour, targetKey);
            }
        }

        results[targetKey] = holds;
    }

    /// <summary>Forgets the owner's last result and its elements' results, so a new registration starts fresh.</summary>
    public void ResetOwner(int ownerKey)
    {
        results.Remove(ownerKey);
        foreach (FishingConditionElement element in elementList)
        {
            element.ResetOwner(ownerKey);
        }
    }
}
