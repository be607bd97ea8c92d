using System.Globalization;
using Engine.Scene;

namespace FishingGame;

/// <summary>What the angler AI remembers of one fish: its weight as seen and whether it is a target.</summary>
[Scripting.ScriptVisible]
public class AIMemory_Fish : AIMemoryData
{
    public FishBehaviourist? fish;

    public AIMemory_Fish(int weight, bool isTarget, FishBehaviourist? fish)
        : base(AIMemoryType.Fish)
    {
        this.weight = weight;
        this.isTarget = isTarget;
        this.fish = fish;
    }

    public float weight
    {
        get => value1.x;
        set => value1.x = value;
    }

    public bool isTarget
    {
        get => value1.y == 1f;
        set => value1.y = value ? 1f : 0f;
    }

    /// <summary>False once the fish is released or has lost its body: such a record counts as absent wherever it is read.</summary>
    public bool present => fish.IsAlive() && !fish.IsReleased() && fish.aiPlayer is { } ai && ai.fish.IsAlive();

    public override string ToString() =>
        (isTarget ? "目标√" : "目标×") + "   重量" + weight.ToString(CultureInfo.InvariantCulture) + "   key" +
        (fish?.key ?? -1).ToString(CultureInfo.InvariantCulture);
}
