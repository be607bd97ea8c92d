/*
 * Holds one pooled runtime for each enabling of a condition by an owner and evaluates them through
 * Execute. Enabling and disabling both wipe what the condition remembers for that owner, and leave
 * other owners of the same asset alone. Runtimes go back to the pool when disabled or cleared.
 */
namespace FishingGame;

/// <summary>The registered runtime conditions, checked once per logic step in registration order.</summary>
public static class FishingConditionWrapper
{
    public static readonly List<FishingRuntimeCondition> conditionList = new();

    public static void EnableCondition(int ownerKey, FishingCondition? condition)
    {
        if (condition is null)
        {
            return;
        }

        // Without this reset a condition that last held for the owner would show no rising edge,
        // and its PlayOnce behaviours would not queue on the first check.
        condition.ResetOwner(ownerKey);
        FishingRuntimeCondition runtime = FishingRuntimeDataPool.GetData<FishingRuntimeCondition>();
        runtime.Init(ownerKey, condition);
        conditionList.Add(runtime);
    }

    public static void DisableCondition(int ownerKey, FishingCondition? condition)
    {
        if (condition is null)
        {
            return;
        }

        condition.ResetOwner(ownerKey);
        // Enabling the same pair twice makes two entries, and both are removed here; going
        // backwards keeps the remaining indexes valid.
        for (int i = conditionList.Count - 1; i >= 0; i--)
        {
            FishingRuntimeCondition runtime = conditionList[i];
            if (ReferenceEquals(runtime.condition, condition) && runtime.ownerKey == ownerKey)
            {
                conditionList.RemoveAt(i);
                FishingRuntimeDataPool.RecycleData(runtime);
            }
        }
    }

    public static void Execute()
    {
        // By index: a queued behaviour's admission test may reach scripts that register conditions.
        for (int i = 0; i < conditionList.Count; i++)
        {
            conditionList[i].Execute();
        }
    }

    public static void Clear()
    {
        foreach (FishingRuntimeCondition runtime in conditionList)
        {
            // The owner is reset while the runtime still holds its condition and key, before it
            // returns to the pool.
            runtime.condition?.ResetOwner(runtime.ownerKey);
            FishingRuntimeDataPool.RecycleData(runtime);
        }

        conditionList.Clear();
    }
}
