/*
 * Keeps the enabled flag and the life-cycle state that the registry and the destruction code read
 * to decide which callbacks a component gets. Engine code enters through Call, which hands the
 * event to Dispatch and on to the matching virtual method. The coroutine methods forward to
 * Routines with this behaviour as the owner.
 */
using System.Collections;

namespace Engine.Scene;

/// <summary>
/// A component with an enabled flag and the life-cycle calls; every scripted component derives from it.
/// The engine calls the protected methods only on enabled behaviours of active objects.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledValue = true;

    public bool enabled
    {
        get => enabledValue;
        set
        {
            // Setting the value it already has must not trigger another life-cycle refresh.
            if (enabledValue == value)
            {
                return;
            }

            enabledValue = value;
            LifeCycle.RefreshBehaviour(this);
        }
    }

    /// <summary>True between OnEnable and OnDisable: enabled, on an active object, and alive.</summary>
    public bool isActiveAndEnabled => isEnabledInScene && !isDestroyed;

    /// <summary>
    /// Destruction reads this: a behaviour whose Awake was not called gets no OnDestroy either.
    /// </summary>
    internal bool awakeCalled { get; set; }

    /// <summary>
    /// Set by the registry just before it calls Start, so a Start that throws is not repeated.
    /// </summary>
    internal bool startCalled { get; set; }

    /// <summary>OnEnable has run and OnDisable has not run since.</summary>
    internal bool isEnabledInScene { get; set; }

    /// <summary>
    /// Update passes skip a behaviour until Start has been called on it, and again from the moment
    /// it is marked destroyed.
    /// </summary>
    internal bool receivesUpdates => isEnabledInScene && startCalled && !isDestroyed;

    public Coroutine StartCoroutine(IEnumerator routine) => Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => Routines.Stop(this, routine);

    public void StopCoroutine(IEnumerator? routine) => Routines.Stop(this, routine);

    public void StopAllCoroutines() => Routines.StopAll(this);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// An exception from a callback is logged with type, event and object name and goes no further,
    /// so one failing component does not end the pass that called it. The flag matters only to the
    /// pause and focus events.
    /// </summary>
    internal void Call(LifeCycleEvent e, bool flag = false)
    {
        try
        {
            Dispatch(e, flag);
        }
        catch (Exception ex)
        {
            SceneLog.Exception(ex, $"{GetType().Name}.{e} on \"{name}\"");
        }
    }

    /// <summary>
    /// The callbacks are protected, so engine code outside the class hierarchy reaches them through
    /// this switch. An event without a case here does nothing and reports nothing.
    /// </summary>
    private void Dispatch(LifeCycleEvent e, bool flag)
    {
        switch (e)
        {
            case LifeCycleEvent.Awake: Awake(); break;
            case LifeCycleEvent.OnEnable: OnEnable(); break;
            case LifeCycleEvent.Start: Start(); break;
            case LifeCycleEvent.Update: Update(); break;
            case LifeCycleEvent.FixedUpdate: FixedUpdate(); break;
            case LifeCycleEvent.LateUpdate: LateUpdate(); break;
            case LifeCycleEvent.OnDisable: OnDisable(); break;
            case LifeCycleEvent.OnDestroy: OnDestroy(); break;
            case LifeCycleEvent.OnApplicationPause: OnApplicationPause(flag); break;
            case LifeCycleEvent.OnApplicationFocus: OnApplicationFocus(flag); break;
            case LifeCycleEvent.OnApplicationQuit: OnApplicationQuit(); break;
        }
    }
}
