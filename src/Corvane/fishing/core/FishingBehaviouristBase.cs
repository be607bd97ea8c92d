using Engine.Scene;

namespace FishingGame;

/// <summary>The component that plays the behaviours of one source for one key; its full work comes with the behaviours.</summary>
public class FishingBehaviouristBase : Behaviour
{
    public int key;

    public int GetKey() => key;
}
