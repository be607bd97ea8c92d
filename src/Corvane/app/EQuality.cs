namespace Corvane;

/// <summary>Quality levels of effects and rendering.</summary>
public enum EQuality
{
    Low = 0,
    Middle = 1,
    High = 2,
}
