namespace FishingGame;

/// <summary>A queued behaviour; the behaviour queue's work fills it in.</summary>
public class FishingRuntimeBehaviour : FishingRuntimeDataBase
{
}
