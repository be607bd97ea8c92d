namespace FishingGame;

/// <summary>A running exhibit of the director; the director's work fills it in.</summary>
public class FishingRuntimeExhibit : FishingRuntimeDataBase
{
}
