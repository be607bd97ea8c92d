using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Turns the engine's input into events; the event system runs the enabled module on its object once a frame.</summary>
[RequireComponent(typeof(EventSystem))]
public abstract class BaseInputModule : Behaviour
{
    private EventSystem? eventSystemValue;
    private AxisEventData? axisEventData;
    private BaseEventData? baseEventData;
    private readonly List<GameObject> exiting = new();

    public EventSystem eventSystem => eventSystemValue ??= GetComponent<EventSystem>()
        ?? throw new InvalidOperationException("an input module needs an EventSystem on its object");

    /// <summary>One frame of input: raycast, then send the events.</summary>
    public abstract void Process();

    public virtual bool IsPointerOverGameObject(int pointerId) => false;

    /// <summary>The first valid hit of a sorted raycast.</summary>
    public static RaycastResult FindFirstRaycast(List<RaycastResult> candidates)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        foreach (var r in candidates)
        {
            if (r.gameObject.IsAlive())
            {
                return r;
            }
        }

        return default;
    }

    public static MoveDirection DetermineMoveDirection(float x, float y, float deadZone = 0.6f)
    {
        if (new Vector2(x, y).LengthSquared() < deadZone * deadZone)
        {
            return MoveDirection.None;
        }

        if (MathF.Abs(x) > MathF.Abs(y))
        {
            return x > 0f ? MoveDirection.Right : MoveDirection.Left;
        }

        return y > 0f ? MoveDirection.Up : MoveDirection.Down;
    }

    /// <summary>The deepest object that is an ancestor of (or is) both, or null.</summary>
    public static GameObject? FindCommonRoot(GameObject? g1, GameObject? g2)
    {
        if (g1 is null || g2 is null)
        {
            return null;
        }

        for (var t1 = g1.transform; t1 is not null; t1 = t1.parent)
        {
            for (var t2 = g2.transform; t2 is not null; t2 = t2.parent)
            {
                if (ReferenceEquals(t1, t2))
                {
                    return t1.gameObject;
                }
            }
        }

        return null;
    }

    protected AxisEventData GetAxisEventData(float x, float y, float moveDeadZone)
    {
        axisEventData ??= new AxisEventData(eventSystem);
        axisEventData.Reset();
        axisEventData.moveVector = new Vector2(x, y);
        axisEventData.moveDir = DetermineMoveDirection(x, y, moveDeadZone);
        return axisEventData;
    }

    protected BaseEventData GetBaseEventData()
    {
        baseEventData ??= new BaseEventData(eventSystem);
        baseEventData.Reset();
        return baseEventData;
    }

    /// <summary>
    /// Moves the pointer's hover to a new object: exit is sent to the objects left (innermost first) up to the
    /// common ancestor, enter to the objects newly under the pointer (innermost first).
    /// </summary>
    protected void HandlePointerExitAndEnter(PointerEventData currentPointerData, GameObject? newEnterTarget)
    {
        ArgumentNullException.ThrowIfNull(currentPointerData);
        if (!newEnterTarget.IsAlive() || !currentPointerData.pointerEnter.IsAlive())
        {
            ExitAll(currentPointerData);
            if (!newEnterTarget.IsAlive())
            {
                currentPointerData.pointerEnter = null;
                return;
            }
        }

        if (ReferenceEquals(currentPointerData.pointerEnter, newEnterTarget))
        {
            return;
        }

        var commonRoot = FindCommonRoot(currentPointerData.pointerEnter, newEnterTarget);
        if (currentPointerData.pointerEnter.IsAlive())
        {
            for (var t = currentPointerData.pointerEnter!.transform; t is not null; t = t.parent)
            {
                if (commonRoot is not null && ReferenceEquals(t, commonRoot.transform))
                {
                    break;
                }

                ExecuteEvents.Execute(t.gameObject, currentPointerData, ExecuteEvents.pointerExitHandler);
                currentPointerData.hovered.Remove(t.gameObject);
            }
        }

        currentPointerData.pointerEnter = newEnterTarget;
        for (var t = newEnterTarget!.transform; t is not null; t = t.parent)
        {
            if (commonRoot is not null && ReferenceEquals(t, commonRoot.transform))
            {
                break;
            }

            ExecuteEvents.Execute(t.gameObject, currentPointerData, ExecuteEvents.pointerEnterHandler);
            currentPointerData.hovered.Add(t.gameObject);
        }
    }

    protected override void OnEnable() => eventSystem.UpdateModules();

    protected override void OnDisable() => eventSystemValue?.UpdateModules();

    private void ExitAll(PointerEventData data)
    {
        if (data.hovered.Count == 0)
        {
            return;
        }

        // The objects left, copied aside since exit handlers may hover anew; a handler that exits all again
        // while these run gets a copy of its own.
        var hovered = exiting.Count == 0 ? exiting : new List<GameObject>();
        hovered.AddRange(data.hovered);
        data.hovered.Clear();
        try
        {
            foreach (var go in hovered)
            {
                ExecuteEvents.Execute(go, data, ExecuteEvents.pointerExitHandler);
            }
        }
        finally
        {
            hovered.Clear();
        }
    }
}
