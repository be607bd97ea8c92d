namespace FishingGame;

// What a landed fish calls on the lure; the lure's binding work completes it.
public partial class LurePhysicsPlayer
{
    /// <summary>Turns the lure in the landed fish's mouth.</summary>
    public void SetPullOutRotation()
    {
    }
}
