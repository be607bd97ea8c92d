using Engine.Scene;

namespace FishingGame;

// What a fighting fish calls on the rod; the rod's fight work completes it.
public partial class RodControlPlayer
{
    /// <summary>The node pulling on the line, the pull and its angle; none and zeros clear it.</summary>
    public Transform? fishForceNode;
    public float fishForce;
    public float fishForceAngle;

    public void UpdateFishForce(Transform? node, float force, float angle)
    {
        fishForceNode = node;
        fishForce = force;
        fishForceAngle = angle;
    }
}
