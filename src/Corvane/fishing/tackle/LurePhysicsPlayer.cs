using System.Numerics;

namespace FishingGame;

/// <summary>The lure's physics player (key 0). This holds what the core reads; the lure's own work completes it.</summary>
public class LurePhysicsPlayer : FishingPlayerBase
{
    public LurePhysicsState state;
    public Vector3 curPosition;
    public RopeHelper? rope;
    public BaitMountPoint? mountComp;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Lure;

    public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.LurePhysicsPlayer;
}
