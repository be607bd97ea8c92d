namespace FishingGame;

/// <summary>How a fish is chosen for a behaviour or a property.</summary>
[Scripting.ScriptVisible]
public enum FishFilterType
{
    All = 0,
    Self = 1,
    Key = 2,
    OtherAll = 3,
    Luring = 101,
    Fighting = 102,
    Near = 201,
    NearAndLuring = 202,
    DistanceAndHeight = 203,
}
