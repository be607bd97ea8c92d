namespace FishingGame;

/// <summary>One input read from a record for the replay; the replay's work fills it in.</summary>
public class FishingReplayInput : FishingRuntimeDataBase
{
}
