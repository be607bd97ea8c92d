namespace Corvane;

/// <summary>Facts about the game that hosts and logs report.</summary>
public static class GameInfo
{
    public const string Title = "Corvane";
}
