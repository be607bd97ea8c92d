using Engine.Physics;
using Engine.Scene;

namespace Corvane;

/// <summary>Forwards the trigger volume's enter and leave notifications, with the other collider, to every registered listener.</summary>
public sealed class ColliderTrigger : Behaviour, ITriggerListener
{
    public const string EnterLabel = "OnTriggerEnter";
    public const string ExitLabel = "OnTriggerExit";

    private Action<string, Collider>? m_CollisionListener;

    public void RegisterListener(Action<string, Collider> listener) => m_CollisionListener += listener;

    public void OnTriggerEnter(Collider other) => m_CollisionListener?.Invoke(EnterLabel, other);

    public void OnTriggerExit(Collider other) => m_CollisionListener?.Invoke(ExitLabel, other);

    protected override void OnDestroy() => m_CollisionListener = null;
}
