namespace Engine.Physics;

/// <summary>
/// Trigger notifications for behaviours on a trigger's object (other is the entering body) and on a body's
/// object (other is the trigger). Sent in the fixed step to enabled behaviours on active objects.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other)
    {
    }

    void OnTriggerStay(Collider other)
    {
    }

    void OnTriggerExit(Collider other)
    {
    }
}
