namespace FishingGame;

/// <summary>
/// The behaviourist of one fish. It plays only what the fish filter hands it (never the behaviour queue) and
/// runs no continuous check; the fish's own work adds the kinds' effects.
/// </summary>
public class FishBehaviourist : FishingBehaviouristBase
{
    public FishAIPlayer? aiPlayer;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Fish;

    protected override void OnStart()
    {
        aiPlayer ??= GetComponent<FishAIPlayer>();
        aiPlayer?.LogicStart(this);
        FishFilter.Register(this);
    }

    protected override void OnRelease()
    {
        FishFilter.Unregister(this);
        aiPlayer?.LogicRelease();
    }

    protected override void ReleaseRelatedBehaviours()
    {
    }

    protected override void Behave()
    {
        PlayExhibits();
        SortBehaviours();
        PlayBehaviours();
    }
}
