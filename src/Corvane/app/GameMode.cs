namespace Corvane;

/// <summary>The game modes the main procedure can run.</summary>
public enum GameMode : byte
{
    Survival = 0,
}
