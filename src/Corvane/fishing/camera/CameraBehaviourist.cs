/*
 * Ties the CameraPlayer component to this object's life: OnStart looks it up and hands it this
 * behaviourist, OnRelease releases it, and without the component both steps are skipped.
 */
using Scripting;

namespace FishingGame;

/// <summary>Starts the camera player; the camera plays no behaviours.</summary>
[ScriptVisible]
public class CameraBehaviourist : FishingBehaviouristBase
{
    public CameraPlayer? player;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Camera;

    protected override void OnStart()
    {
        player = GetComponent<CameraPlayer>();
        player?.LogicStart(this);
    }

    protected override void OnRelease() => player?.LogicRelease();

    protected override bool PlayBehaviour(FishingRuntimeBehaviour behaviour) => false;
}
