namespace FishingGame;

/// <summary>What the angler's stick does to the lure: nothing, reeling, or a flick down or up.</summary>
[Scripting.ScriptVisible]
public enum LureControlState
{
    Null = 0,
    Tapping = 1,
    Down = 2,
    Up = 3,
}
