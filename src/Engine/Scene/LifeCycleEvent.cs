/*
 * Identifies the callback that LifeCycle asks a behaviour's Call to run.
 */
namespace Engine.Scene;

internal enum LifeCycleEvent
{
    Awake,
    OnEnable,
    Start,
    Update,
    FixedUpdate,
    LateUpdate,
    OnDisable,
    OnDestroy,
    OnApplicationPause,
    OnApplicationFocus,
    OnApplicationQuit,
}
