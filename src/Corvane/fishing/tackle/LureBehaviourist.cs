namespace FishingGame;

/// <summary>Starts the lure's three players in order: physics, control, animation.</summary>
[Scripting.ScriptVisible]
public class LureBehaviourist : FishingBehaviouristBase
{
    public LurePhysicsPlayer? physicsPlayer;
    public LureControlPlayer? controlPlayer;
    public LureAnimPlayer? animPlayer;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Lure;

    protected override void OnStart()
    {
        physicsPlayer ??= GetComponent<LurePhysicsPlayer>();
        controlPlayer ??= GetComponent<LureControlPlayer>();
        animPlayer ??= GetComponent<LureAnimPlayer>();
        physicsPlayer?.LogicStart(this);
        controlPlayer?.LogicStart(this);
        animPlayer?.LogicStart(this);
    }

    protected override void OnRelease()
    {
        physicsPlayer?.LogicRelease();
        controlPlayer?.LogicRelease();
        animPlayer?.LogicRelease();
    }
}
