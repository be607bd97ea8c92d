namespace FishingGame;

/// <summary>One record of the angler AI's memory: its kind and four values.</summary>
[Scripting.ScriptVisible]
public class AIMemoryData
{
    public AIMemoryType type;
    public FishingPropertyValue value1;
    public FishingPropertyValue value2;
    public FishingPropertyValue value3;
    public FishingPropertyValue value4;

    public AIMemoryData()
    {
    }

    public AIMemoryData(AIMemoryType memoryType) => type = memoryType;
}
