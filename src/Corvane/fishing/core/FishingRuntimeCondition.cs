namespace FishingGame;

/// <summary>A registered condition for one owner key; the conditions' work fills it in.</summary>
public class FishingRuntimeCondition : FishingRuntimeDataBase
{
}
