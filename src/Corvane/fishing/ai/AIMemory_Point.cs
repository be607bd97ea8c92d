using System.Globalization;

namespace FishingGame;

/// <summary>What the angler AI remembers of one fishing point: its value and whether it has looked there.</summary>
[Scripting.ScriptVisible]
public class AIMemory_Point : AIMemoryData
{
    public bool viewed;
    public SceneCube? point;

    public AIMemory_Point(int value, SceneCube? point)
        : base(AIMemoryType.Point)
    {
        this.value = value;
        this.point = point;
    }

    public float value
    {
        get => value1.x;
        set => value1.x = value;
    }

    public override string ToString() =>
        "价值" + value.ToString(CultureInfo.InvariantCulture) + "   id" + (point?.id ?? -1).ToString(CultureInfo.InvariantCulture) +
        "    " + (viewed ? "已观测" : "未观测");
}
