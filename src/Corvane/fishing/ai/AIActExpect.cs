namespace FishingGame;

/// <summary>What an act expects of itself; nothing fills it yet.</summary>
[Scripting.ScriptVisible]
public class AIActExpect
{
}
