namespace FishingGame;

/// <summary>Starts the spot's two players, the basic one first; scene behaviours take effect only through the scripts.</summary>
[Scripting.ScriptVisible]
public class SceneBehaviourist : FishingBehaviouristBase
{
    public SceneBasicPlayer? basicPlayer;
    public ScenePointsPlayer? pointsPlayer;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Scene;

    protected override void OnStart()
    {
        basicPlayer ??= GetComponent<SceneBasicPlayer>();
        basicPlayer?.LogicStart(this);
        pointsPlayer ??= GetComponent<ScenePointsPlayer>();
        pointsPlayer?.LogicStart(this);
    }

    protected override void OnRelease()
    {
        basicPlayer?.LogicRelease();
        pointsPlayer?.LogicRelease();
    }

    protected override bool PlayBehaviour(FishingRuntimeBehaviour behaviour) => false;
}
