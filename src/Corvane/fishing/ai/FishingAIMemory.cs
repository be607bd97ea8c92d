namespace FishingGame;

/// <summary>The angler AI's memory: the fish and fishing points it has seen, and typed records the scripts and operations write.</summary>
[Scripting.ScriptVisible]
public static class FishingAIMemory
{
    public static readonly List<AIMemory_Fish> fishes = new();
    public static readonly List<AIMemory_Point> points = new();
    public static readonly List<AIMemoryData> memories = new();

    /// <summary>The first record of the kind; else a new unlisted one when <paramref name="canCreate"/>, else none.</summary>
    public static AIMemoryData? GetMemoryByType(AIMemoryType type, bool canCreate)
    {
        for (int i = 0; i < memories.Count; i++)
        {
            if (memories[i].type == type)
            {
                return memories[i];
            }
        }

        return canCreate ? new AIMemoryData(type) : null;
    }

    public static void Memorize(AIMemoryType type, bool a)
    {
        AIMemoryData record = GetMemoryByType(type, true)!;
        record.value1.SetBool(a);
        memories.Add(record);
    }

    public static void Memorize(AIMemoryType type, float a) => Memorize(type, a, 0f, 0f, 0f, 1);

    public static void Memorize(AIMemoryType type, float a, float b) => Memorize(type, a, b, 0f, 0f, 2);

    public static void Memorize(AIMemoryType type, float a, float b, float c) => Memorize(type, a, b, c, 0f, 3);

    public static void Memorize(AIMemoryType type, float a, float b, float c, float d) => Memorize(type, a, b, c, d, 4);

    public static AIMemory_Fish? GetMemorizedFish(FishBehaviourist? fish, bool canCreate)
    {
        for (int i = 0; i < fishes.Count; i++)
        {
            if (ReferenceEquals(fishes[i].fish, fish))
            {
                return fishes[i];
            }
        }

        return canCreate ? new AIMemory_Fish(0, false, fish) : null;
    }

    /// <summary>The first present record of the fish with the key.</summary>
    public static AIMemory_Fish? GetMemorizedFish(int fishKey)
    {
        for (int i = 0; i < fishes.Count; i++)
        {
            if (fishes[i].present && fishes[i].fish!.key == fishKey)
            {
                return fishes[i];
            }
        }

        return null;
    }

    public static AIMemory_Point? GetMemorizedPoint(SceneCube? point, bool canCreate)
    {
        for (int i = 0; i < points.Count; i++)
        {
            if (ReferenceEquals(points[i].point, point))
            {
                return points[i];
            }
        }

        return canCreate ? new AIMemory_Point(0, point) : null;
    }

    public static void Clear()
    {
        fishes.Clear();
        points.Clear();
        memories.Clear();
    }

    public static void Forget()
    {
    }

    // The record's values are floats from a onwards; a record is listed again on every call, also when it was listed.
    private static void Memorize(AIMemoryType type, float a, float b, float c, float d, int count)
    {
        AIMemoryData record = GetMemoryByType(type, true)!;
        record.value1.SetFloat(a);
        if (count > 1)
        {
            record.value2.SetFloat(b);
        }

        if (count > 2)
        {
            record.value3.SetFloat(c);
        }

        if (count > 3)
        {
            record.value4.SetFloat(d);
        }

        memories.Add(record);
    }
}
