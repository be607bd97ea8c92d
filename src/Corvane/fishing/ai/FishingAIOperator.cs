namespace FishingGame;

/// <summary>The angler AI's hands: one operation object, set up from the current act and stepped every cycle.</summary>
[Scripting.ScriptVisible]
public static class FishingAIOperator
{
    /// <summary>Set while the outside control has taken the fight's result: the fight operation holds still.</summary>
    public static bool externalStopFighting;
}
