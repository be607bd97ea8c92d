namespace FishingGame;

/// <summary>Starts the spot's two players, the basic one first; scene behaviours take effect only through the scripts.</summary>
[Scripting.ScriptVisible]
public class SceneBehaviourist : FishingBehaviouristBase
{
    public SceneBasicPlayer? basicPlayer;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Scene;

    protected override void OnStart()
    {
        basicPlayer ??= GetComponent<SceneBasicPlayer>();
        basicPlayer?.LogicStart(this);
    }

    protected override void OnRelease() => basicPlayer?.LogicRelease();

    protected override bool PlayBehaviour(FishingRuntimeBehaviour behaviour) => false;
}
