using Engine.Scene;

namespace Corvane;

/// <summary>The named attachment points of a fish body: the mouth's centre, sides and depth, and the tail.</summary>
[Scripting.ScriptVisible]
public sealed class FishMountPoint : Behaviour
{
    public Transform? Mouth_Center;
    public Transform? Mouth_Right;
    public Transform? Mouth_Left;
    public Transform? Mouth_Deep;
    public Transform? Body_Tail;
}
