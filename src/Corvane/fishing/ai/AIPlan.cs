namespace FishingGame;

/// <summary>The angler AI's current plan: its method, the target fish's key (−1 for none) and its expectations.</summary>
[Scripting.ScriptVisible]
public class AIPlan
{
    public AIPlanMethod method = AIPlanMethod.Normal;
    public FishingPropertyValue value;
    public List<AIExpect> expects = new();
    public bool expired;

    public AIPlan() => value.SetInt(-1);

    public AIExpect? GetExpectByType(AIExpectType type)
    {
        for (int i = 0; i < expects.Count; i++)
        {
            if (expects[i].type == type)
            {
                return expects[i];
            }
        }

        return null;
    }

    public override string ToString() => method + " : " + value.ToString();
}
