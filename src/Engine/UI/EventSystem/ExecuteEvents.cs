/*
 * Delivers UI events to components by interface type. ExecuteHierarchy climbs from an object with
 * GetEventHandler, which asks CanHandleEvent at each step, and then hands the object it found to
 * Execute. Execute gathers the matching components with Collect and runs a functor on each, where
 * the functor is one of the static properties that map an interface to its method. Working lists
 * come from a shared static pool that has no locking, so calls must stay on one thread.
 */
using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Sends an event to the handler components of an object (enabled behaviours, in component order), or to the
/// nearest object up the parent chain that has one. A handler that throws is logged and the others still run.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>
    /// Returns nothing, so a handler can only report back through the event data, as the input
    /// module does when it reads the used flag.
    /// </summary>
    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    private static readonly Logger Logger = Log.For("ExecuteEvents");
    /// <summary>
    /// A stack of lists rather than one shared list, because a handler may send another event while
    /// the outer Execute is still looping. The outer call keeps its list and the nested one pops or
    /// creates a second, so the pool grows only to the deepest nesting reached.
    /// </summary>
    private static readonly Stack<List<IEventSystemHandler>> Pool = new();

    /// <summary>
    /// The pointer functors convert the data inside the call, so a wrong data type throws within
    /// Execute's try block and is logged once per handler instead of reaching the sender.
    /// </summary>
    public static EventFunction<IPointerEnterHandler> pointerEnterHandler { get; } = static (h, e) => h.OnPointerEnter(Pointer(e));

    public static EventFunction<IPointerExitHandler> pointerExitHandler { get; } = static (h, e) => h.OnPointerExit(Pointer(e));

    public static EventFunction<IPointerDownHandler> pointerDownHandler { get; } = static (h, e) => h.OnPointerDown(Pointer(e));

    public static EventFunction<IPointerUpHandler> pointerUpHandler { get; } = static (h, e) => h.OnPointerUp(Pointer(e));

    public static EventFunction<IPointerClickHandler> pointerClickHandler { get; } = static (h, e) => h.OnPointerClick(Pointer(e));

    public static EventFunction<IInitializePotentialDragHandler> initializePotentialDrag { get; } = static (h, e) => h.OnInitializePotentialDrag(Pointer(e));

    public static EventFunction<IBeginDragHandler> beginDragHandler { get; } = static (h, e) => h.OnBeginDrag(Pointer(e));

    public static EventFunction<IDragHandler> dragHandler { get; } = static (h, e) => h.OnDrag(Pointer(e));

    public static EventFunction<IEndDragHandler> endDragHandler { get; } = static (h, e) => h.OnEndDrag(Pointer(e));

    public static EventFunction<IDropHandler> dropHandler { get; } = static (h, e) => h.OnDrop(Pointer(e));

    public static EventFunction<IScrollHandler> scrollHandler { get; } = static (h, e) => h.OnScroll(Pointer(e));

    /// <summary>
    /// Selection, submit and cancel functors pass the base data on as it is, so they accept data of
    /// a pointer event too; a press that clears the selection hands over its own.
    /// </summary>
    public static EventFunction<ISelectHandler> selectHandler { get; } = static (h, e) => h.OnSelect(e);

    public static EventFunction<IDeselectHandler> deselectHandler { get; } = static (h, e) => h.OnDeselect(e);

    public static EventFunction<IUpdateSelectedHandler> updateSelectedHandler { get; } = static (h, e) => h.OnUpdateSelected(e);

    public static EventFunction<IMoveHandler> moveHandler { get; } = static (h, e) => h.OnMove(Axis(e));

    public static EventFunction<ISubmitHandler> submitHandler { get; } = static (h, e) => h.OnSubmit(e);

    public static EventFunction<ICancelHandler> cancelHandler { get; } = static (h, e) => h.OnCancel(e);

    /// <summary>Calls every handler of kind T on the target itself; true when there was at least one.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, EventFunction<T> functor)
        where T : class, IEventSystemHandler
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(functor);
        // Callers rely on this check: the input module passes press and drag objects that may be
        // null or destroyed by now.
        if (!target.IsAlive())
        {
            return false;
        }

        var handlers = Rent();
        try
        {
            // The receivers are fixed before the first call. A handler that disables or adds a
            // component on the target does not change who is told in this pass.
            Collect<T>(target!, handlers);
            foreach (var h in handlers)
            {
                try
                {
                    functor((T)h, eventData);
                }
                catch (Exception e)
                {
                    Logger.Exception(e, $"{typeof(T).Name} on \"{target!.name}\"");
                }
            }

            // Counts the handlers found, not those that succeeded, so a handler that throws still
            // makes this true. The value is worked out before the finally block empties the list.
            return handlers.Count > 0;
        }
        finally
        {
            Return(handlers);
        }
    }

    /// <summary>Sends the event to the nearest object from the root upwards that handles it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, EventFunction<T> callbackFunction)
        where T : class, IEventSystemHandler
    {
        // Only the first object found gets the event; its handlers cannot pass it further up. The
        // object is returned even when its handlers threw.
        var handler = GetEventHandler<T>(root);
        if (handler is null)
        {
            return null;
        }

        Execute(handler, eventData, callbackFunction);
        return handler;
    }

    /// <summary>The nearest object from the root upwards with an enabled handler of kind T, or null.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root)
        where T : class, IEventSystemHandler
    {
        if (!root.IsAlive())
        {
            return null;
        }

        // Starts with the root itself. An inactive object collects no handlers, so the walk passes
        // over it to its parent.
        for (var t = root!.transform; t is not null; t = t.parent)
        {
            if (CanHandleEvent<T>(t.gameObject))
            {
                return t.gameObject;
            }
        }

        return null;
    }

    /// <summary>
    /// Runs the same collection as Execute, so the two agree on what counts as a handler. With
    /// IEventSystemHandler as T it matches a handler of whatever kind, which is how the physics
    /// raycaster uses it.
    /// </summary>
    public static bool CanHandleEvent<T>(GameObject? go)
        where T : class, IEventSystemHandler
    {
        if (!go.IsAlive())
        {
            return false;
        }

        var handlers = Rent();
        try
        {
            Collect<T>(go!, handlers);
            return handlers.Count > 0;
        }
        finally
        {
            Return(handlers);
        }
    }

    /// <summary>The handlers of kind T on the object: components that are enabled behaviours on an active object (or plain components).</summary>
    public static void GetEventList<T>(GameObject go, List<IEventSystemHandler> results)
        where T : class, IEventSystemHandler
    {
        ArgumentNullException.ThrowIfNull(go);
        ArgumentNullException.ThrowIfNull(results);
        Collect<T>(go, results);
    }

    /// <summary>
    /// Replaces the contents of the list instead of appending, so an inactive object leaves it
    /// empty.
    /// </summary>
    private static void Collect<T>(GameObject go, List<IEventSystemHandler> results)
        where T : class, IEventSystemHandler
    {
        results.Clear();
        if (!go.activeInHierarchy)
        {
            return;
        }

        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // A Behaviour must be active and enabled; a component that is not a Behaviour has no
            // such state and needs only to be alive.
            if (c is T handler && c.IsAlive() && (c is not Behaviour b || b.isActiveAndEnabled))
            {
                results.Add(handler);
            }
        }
    }

    private static PointerEventData Pointer(BaseEventData e) =>
        e as PointerEventData ?? throw new ArgumentException("a pointer event needs PointerEventData", nameof(e));

    private static AxisEventData Axis(BaseEventData e) =>
        e as AxisEventData ?? throw new ArgumentException("a move event needs AxisEventData", nameof(e));

    private static List<IEventSystemHandler> Rent() => Pool.Count > 0 ? Pool.Pop() : new List<IEventSystemHandler>(4);

    private static void Return(List<IEventSystemHandler> list)
    {
        // Emptied before pooling, so an idle list does not keep components reachable.
        list.Clear();
        Pool.Push(list);
    }
}
