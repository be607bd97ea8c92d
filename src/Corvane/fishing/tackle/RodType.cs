namespace FishingGame;

/// <summary>Rod length classes; the camera frames the angler by them.</summary>
[Scripting.ScriptVisible]
public enum RodType
{
    Null = 0,
    Short = 1,
    Medium = 2,
    Long = 3,
    ExLong = 4,
}
