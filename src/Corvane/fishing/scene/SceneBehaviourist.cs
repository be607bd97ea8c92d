namespace FishingGame;

/// <summary>Starts the spot's two players, the basic one first; scene behaviours take effect only through the scripts.</summary>
[Scripting.ScriptVisible]
public class SceneBehaviourist : FishingBehaviouristBase
{
    public SceneBasicPlayer? basicPlayer;
    public ScenePointsPlayer? pointsPlayer;

    /// <summary>The spot's behaviourist on a loaded template or below it; scripts have no component lookup by type.</summary>
    public static SceneBehaviourist? FindIn(Engine.Scene.Transform? root) => root?.GetComponentInChildren<SceneBehaviourist>(true);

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
