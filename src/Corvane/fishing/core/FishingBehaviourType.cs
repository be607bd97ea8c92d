namespace FishingGame;

/// <summary>The kinds of behaviour; the behaviours' own work lists them all.</summary>
public enum FishingBehaviourType
{
    NULL = 0,
}
