using System.Numerics;

namespace FishingGame;

/// <summary>The rankings of the memorised fish and points, the score gap and the predicted weight.</summary>
[Scripting.ScriptVisible]
public static class FishingAIRetrieveMethod
{
    public static AIMemory_Fish? GetBiggestMemorizedFish() => Best(Ranking.Biggest);

    public static AIMemory_Fish? GetEasiestMemorizedFish() => Best(Ranking.Easiest);

    public static AIMemory_Fish? GetBestMemorizedFish() => Best(Ranking.Best);

    public static AIMemory_Point? GetBestMemorizedPoint()
    {
        AIMemory_Point? best = null;
        float bestValue = -1f;
        foreach (AIMemory_Point point in FishingAIMemory.points)
        {
            if (point.value > bestValue)
            {
                best = point;
                bestValue = point.value;
            }
        }

        return best;
    }

    /// <summary>The last unviewed point whose value, less 99999 out of range and plus 10000 when scanned, is above −1.</summary>
    public static AIMemory_Point? GetBestMemorizedPointForView()
    {
        AIMemory_Point? chosen = null;
        foreach (AIMemory_Point point in FishingAIMemory.points)
        {
            if (point.viewed || point.point is null)
            {
                continue;
            }

            float s = point.value;
            if (!FishingAIObserveMethod.PointCastable(point.point))
            {
                s -= 99999f;
            }

            if (FishingAIObserveMethod.PointUAVed(point.point))
            {
                s += 10000f;
            }

            if (s > -1f)
            {
                chosen = point;
            }
        }

        return chosen;
    }

    /// <summary>How much the AI still has to land to win; when it moves first it also allows for an average fish of the other side.</summary>
    public static float GetScoreGap()
    {
        bool first = FishingAIMemory.GetMemoryByType(AIMemoryType.IsFirstMove, false) is { } move && move.value1.boolValue;
        AIMemoryData? score = FishingAIMemory.GetMemoryByType(AIMemoryType.Score, false);
        float gap = (score?.value2.x ?? 0f) - (score?.value1.x ?? 0f);
        float expected = first ? GetPredictNormalWeight() : 0f;
        return FishingAIRetriever.cfg.winMethod switch
        {
            AIRetrieveMethod_Win.Rookie => (gap + expected) * 0.8f,
            AIRetrieveMethod_Win.Normal => gap + expected,
            AIRetrieveMethod_Win.Advanced => (gap + expected) * 1.2f,
            _ => -1f,
        };
    }

    /// <summary>The mean weight of the game's fish; with none it is not a number, so no fish can win on it.</summary>
    public static float GetPredictNormalWeight()
    {
        float sum = 0f;
        int count = 0;
        foreach (FishBehaviourist fish in FishFilter.fishes)
        {
            if (fish.aiPlayer is { } ai)
            {
                sum += ai.weight;
                count++;
            }
        }

        return sum / count;
    }

    public static bool IsNearBestFish()
    {
        AIMemory_Fish? best = GetBestMemorizedFish();
        if (best is null || !FishingPropertyWrapper.IsFishingState(FishingState.Idle))
        {
            return true;
        }

        Vector3 p = FishingAIObserveMethod.ThrowingPoint();
        Vector3 f = best.fish!.aiPlayer!.GetFishPosition();
        return new Vector2(p.X - f.X, p.Z - f.Z).Length() <= 3f;
    }

    internal static float Score(AIMemory_Fish record, Ranking ranking) => ranking switch
    {
        Ranking.Biggest => record.weight + (record.isTarget ? 10000f : 0f),
        Ranking.Easiest => (record.isTarget ? 10000f : 0f) - record.weight,
        _ => record.weight + (record.isTarget ? 100000f : 0f) + (record.fish!.aiPlayer!.scanned ? 10000f : 0f),
    };

    // A strict walk from −1: ties keep the earlier record, and a score of −1 or less is never taken.
    private static AIMemory_Fish? Best(Ranking ranking)
    {
        AIMemory_Fish? best = null;
        float bestScore = -1f;
        foreach (AIMemory_Fish record in FishingAIMemory.fishes)
        {
            if (!record.present)
            {
                continue;
            }

            float s = Score(record, ranking);
            if (s > bestScore)
            {
                best = record;
                bestScore = s;
            }
        }

        return best;
    }

    internal enum Ranking
    {
        Biggest,
        Easiest,
        Best,
    }
}
