namespace Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Calls the event's method on every behaviour of this object that has one taking a text or nothing.</summary>
    internal void SendEvent(AnimationEvent e)
    {
        if (isAttached)
        {
            AnimationEventDispatch.Send(gameObject, e);
        }
    }
}
