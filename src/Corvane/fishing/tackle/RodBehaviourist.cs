namespace FishingGame;

/// <summary>Starts and releases the rod player; the rod plays no behaviour of its own source.</summary>
[Scripting.ScriptVisible]
public class RodBehaviourist : FishingBehaviouristBase
{
    public RodControlPlayer? controlPlayer;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Rod;

    /// <summary>The scripts' call once the rod's data is in: points the aim at the farthest reachable throwing point.</summary>
    public new void OnSyncData() => controlPlayer?.SyncData();

    protected override void OnStart()
    {
        controlPlayer ??= GetComponent<RodControlPlayer>();
        controlPlayer?.LogicStart(this);
    }

    protected override void OnRelease() => controlPlayer?.LogicRelease();

    protected override bool PlayBehaviour(FishingRuntimeBehaviour behaviour) => false;
}
