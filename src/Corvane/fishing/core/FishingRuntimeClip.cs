namespace FishingGame;

/// <summary>A running clip of the director; the director's work fills it in.</summary>
public class FishingRuntimeClip : FishingRuntimeDataBase
{
}
