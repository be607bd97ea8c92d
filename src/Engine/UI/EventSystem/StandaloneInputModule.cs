/*
 * Turns the frame's input state into UI events. Process first updates the selected object, then
 * feeds either the touches or the mouse through the shared steps Press, ProcessDrag and
 * ReleasePress, and last sends the navigation keys. What must survive between frames lives in one
 * PointerEventData per pointer, kept in a dictionary; Press fills in the objects that took the
 * press and the drag, and ReleasePress clears them. The position has to be set before the raycast,
 * and the raycast done before these steps, since they act on the object it found.
 */
using System.Numerics;
using Engine.Input;
using Engine.Scene;
using EngineInput = Engine.Input.Input;

namespace Engine.UI;

/// <summary>
/// The pointer and keyboard input module: every touch is a pointer (by finger id); with no touch down the mouse
/// is one (hover, its three buttons and the wheel). Direction, submit and cancel keys go to the selected object.
/// A press becomes a drag once it moves past the event system's threshold, and a press that became a drag never clicks.
/// </summary>
public sealed class StandaloneInputModule : BaseInputModule
{
    /// <summary>Presses on the same object closer together than this (unscaled seconds) count as repeated clicks.</summary>
    public const float DoubleClickInterval = 0.3f;

    /// <summary>
    /// Either key submits; both going down in one frame still send a single submit.
    /// </summary>
    private static readonly KeyCode[] SubmitKeys = [KeyCode.Return, KeyCode.KeypadEnter];

    /// <summary>
    /// Keyed by finger id (0 and up) or by -1, -2 and -3 for the mouse buttons. Entries outlive the
    /// release and are removed only in OnDisable, so being in here does not mean being down.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> pointers = new();
    /// <summary>
    /// Scratch copy of ids. Releasing a pointer runs handlers, and a pointer added by one of them
    /// would break a loop over the dictionary itself.
    /// </summary>
    private readonly List<int> pointerIds = new();
    private readonly List<RaycastResult> raycastResults = new();
    private Vector2 lastMousePosition;
    /// <summary>
    /// False until the first mouse frame, which then reports no movement. Otherwise a mouse first
    /// seen at (400, 300) would seem to have jumped 500 pixels from the origin.
    /// </summary>
    private bool mouseSeen;

    /// <summary>Whether arrow keys move the selection.</summary>
    public bool sendMoveEvents = true;

    public override bool IsPointerOverGameObject(int pointerId)
    {
        // The mouse's left button stands in for touch 0, so asking about finger 0 asks about the mouse too.
        if (pointerId == 0 && !pointers.ContainsKey(0) && EngineInput.simulateMouseWithTouches)
        {
            pointerId = -1;
        }

        return pointers.TryGetValue(pointerId, out var data) && data.pointerEnter.IsAlive();
    }

    /// <summary>The tracked data of a pointer (null when it is not down or hovering).</summary>
    public PointerEventData? GetPointerData(int pointerId) => pointers.TryGetValue(pointerId, out var d) ? d : null;

    public override void Process()
    {
        // Runs before the keys are read, so a selected object that marks the event as used, such
        // as one taking text, keeps arrows, submit and cancel from being sent this frame.
        var usedEvent = SendUpdateEventToSelectedObject();
        if (EngineInput.touchCount > 0 && !TouchIsTheMouse())
        {
            ProcessTouches();
        }
        else
        {
            ProcessMouse();
        }

        // Comes after the pointers, so keys go to whatever is selected once this frame's presses
        // are handled.
        if (eventSystem.sendNavigationEvents && !usedEvent)
        {
            if (sendMoveEvents)
            {
                usedEvent |= SendMoveEventToSelectedObject();
            }

            // A move that was used also holds back submit and cancel.
            if (!usedEvent)
            {
                SendSubmitOrCancel();
            }
        }
    }

    /// <summary>
    /// Ends what is in progress before forgetting it. With null as the object under the pointer,
    /// ReleasePress still sends pointer up and end drag but neither click nor drop.
    /// </summary>
    protected override void OnDisable()
    {
        pointerIds.Clear();
        pointerIds.AddRange(pointers.Keys);
        foreach (var id in pointerIds)
        {
            var data = pointers[id];
            ReleasePress(data, null);
            HandlePointerExitAndEnter(data, null);
        }

        pointers.Clear();
        base.OnDisable();
    }

    private void ProcessTouches()
    {
        for (var i = 0; i < EngineInput.touchCount; i++)
        {
            var touch = EngineInput.GetTouch(i);
            var pressed = touch.phase == TouchPhase.Began;
            var released = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
            // Only a beginning touch creates data. A touch that was already down when first seen,
            // with no data from an earlier press, is skipped.
            var data = GetOrCreate(touch.fingerId, pressed, out var created);
            if (data is null)
            {
                continue;
            }

            data.position = touch.position;
            // A finger landing somewhere new has not moved. A zero delta also makes ProcessDrag
            // return, so a drag cannot start in the frame of the press.
            data.delta = created || pressed ? Vector2.Zero : touch.deltaPosition;
            data.scrollDelta = Vector2.Zero;
            data.button = PointerEventData.InputButton.Left;
            Raycast(data);
            var over = data.pointerCurrentRaycast.gameObject;
            if (pressed)
            {
                // The enter is sent ahead of the press, so an object hears that the finger is over
                // it before it is told of the pointer down.
                if (!ReferenceEquals(data.pointerEnter, over))
                {
                    HandlePointerExitAndEnter(data, over);
                }

                Press(data, over);
            }

            if (released)
            {
                // The data stays, so the next press of this finger can count repeated clicks.
                ReleasePress(data, over);
                // A lifted finger hovers over nothing, so the exit follows the release at once,
                // unlike the mouse, which goes on hovering.
                HandlePointerExitAndEnter(data, null);
                continue;
            }

            HandlePointerExitAndEnter(data, over);
            ProcessDrag(data);
        }

        DropStalePointers();
    }

    private void ProcessMouse()
    {
        var position = EngineInput.mousePosition;
        var delta = mouseSeen ? position - lastMousePosition : Vector2.Zero;
        lastMousePosition = position;
        mouseSeen = true;
        // The left-button pointer exists even with no button down, because it also carries the
        // mouse's hover and wheel.
        var left = GetOrCreate(-1, true, out _)!;
        left.position = position;
        left.delta = delta;
        left.scrollDelta = EngineInput.mouseScrollDelta;
        left.button = PointerEventData.InputButton.Left;
        Raycast(left);
        var over = left.pointerCurrentRaycast.gameObject;
        // Must run before ProcessDrag: a press zeroes the delta and a release clears pointerDrag,
        // so neither frame sends a drag event.
        ProcessButton(left, 0, over);
        HandlePointerExitAndEnter(left, over);
        ProcessDrag(left);
        if (left.IsScrolling())
        {
            ExecuteEvents.ExecuteHierarchy(over, left, ExecuteEvents.scrollHandler);
        }

        for (var b = 1; b <= 2; b++)
        {
            var id = -1 - b;
            // The right and middle pointers (ids -2 and -3) are made on first use of their button
            // and are then processed every mouse frame.
            if (!EngineInput.GetMouseButton(b) && !EngineInput.GetMouseButtonUp(b) && !pointers.ContainsKey(id))
            {
                continue;
            }

            var data = GetOrCreate(id, true, out _)!;
            data.position = position;
            data.delta = delta;
            data.scrollDelta = Vector2.Zero;
            data.button = (PointerEventData.InputButton)b;
            // The position is the same, so the left pointer's hit is reused instead of casting
            // again.
            data.pointerCurrentRaycast = left.pointerCurrentRaycast;
            ProcessButton(data, b, over);
            ProcessDrag(data);
        }
    }

    private void ProcessButton(PointerEventData data, int button, GameObject? over)
    {
        // Down is handled before up, so a button pressed and let go within one frame still gives a
        // whole click.
        if (EngineInput.GetMouseButtonDown(button))
        {
            Press(data, over);
        }

        if (EngineInput.GetMouseButtonUp(button))
        {
            ReleasePress(data, over);
        }
    }

    private void Press(PointerEventData data, GameObject? over)
    {
        data.eligibleForClick = true;
        data.delta = Vector2.Zero;
        data.dragging = false;
        // Reset before initializePotentialDrag is sent below, since a handler of that event may
        // turn the threshold off for this press.
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;
        // Comes before the pointer down; afterwards it would clear a selection that the down
        // handler had just made.
        DeselectIfSelectionChanged(over, data);
        // An object that handles only clicks still becomes the pressed object, so its click can be
        // matched on release.
        var newPressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.pointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        var time = Time.unscaledTime;
        // Has to be checked before pointerPress is set, because that setter overwrites lastPress.
        // The release set pointerPress to null, which moved the old object into lastPress. Time
        // runs from press to press: presses on one object at 0, 0.2 and 0.4 seconds count 1, 2, 3,
        // while one that comes 0.5 seconds after the last starts again at 1.
        if (newPressed is not null && ReferenceEquals(newPressed, data.lastPress) && time - data.clickTime < DoubleClickInterval)
        {
            data.clickCount++;
        }
        else
        {
            data.clickCount = 1;
        }

        data.clickTime = time;
        data.pointerPress = newPressed;
        data.rawPointerPress = over;
        // Looked up apart from the press, so the two may differ: a button inside a draggable panel
        // takes the press while the panel takes the drag.
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (data.pointerDrag is not null)
        {
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
        }
    }

    /// <summary>
    /// Sends up, then click or drop, then end drag. On a pointer with nothing pressed or dragged it
    /// sends nothing, so callers need not check first.
    /// </summary>
    private static void ReleasePress(PointerEventData data, GameObject? over)
    {
        ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        // A click needs the object that took the press to be the nearest click handler under the
        // release point too. If a child took the pointer down and only its parent handles clicks,
        // the two differ and no click is sent.
        if (data.pointerPress is not null && ReferenceEquals(data.pointerPress, clickHandler) && data.eligibleForClick)
        {
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerClickHandler);
        }
        else if (data.pointerDrag is not null && data.dragging)
        {
            // Sent while pointerDrag is still set, so the object receiving the drop can read what
            // was dragged.
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.dropHandler);
        }

        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        if (data.pointerDrag is not null && data.dragging)
        {
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        }

        // Cleared only after the end drag event, whose handler still sees dragging as true and
        // pointerDrag as set.
        data.dragging = false;
        data.pointerDrag = null;
    }

    private void ProcessDrag(PointerEventData data)
    {
        // A pointer held still sends no drag events, even in the middle of a drag.
        if (!data.IsPointerMoving() || !data.pointerDrag.IsAlive())
        {
            return;
        }

        if (!data.dragging && ShouldStartDrag(data))
        {
            // The begin handler runs with dragging still false; the first drag event follows below
            // in the same frame.
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;

            // Once the press is a drag it is no longer a click, and a press handler that does not drag lets go.
            data.eligibleForClick = false;
            // Forgetting the press object here keeps ReleasePress from sending it a second pointer
            // up. When one object takes both press and drag, it stays pressed and gets its pointer
            // up at the release.
            if (data.pointerPress is not null && !ReferenceEquals(data.pointerPress, data.pointerDrag))
            {
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
                data.pointerPress = null;
                data.rawPointerPress = null;
            }
        }

        // Checked again because the begin handler may have destroyed or cleared the dragged
        // object.
        if (data.dragging && data.pointerDrag.IsAlive())
        {
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
        }
    }

    private bool ShouldStartDrag(PointerEventData data)
    {
        if (!data.useDragThreshold)
        {
            return true;
        }

        float threshold = eventSystem.pixelDragThreshold;
        // Measures from where the press began, so slow movement adds up over frames, and compares
        // squares to avoid a root. With a threshold of 10 and a press at (100, 100), reaching
        // (106, 108) gives 36 + 64 = 100 and starts the drag; (106, 107) gives 85 and does not.
        return (data.pressPosition - data.position).LengthSquared() >= threshold * threshold;
    }

    /// <summary>
    /// Only clears; selecting the new object is left to handlers. A press on a child of the
    /// selected object keeps the selection if the nearest select handler is that object, while a
    /// press on empty space clears it.
    /// </summary>
    private void DeselectIfSelectionChanged(GameObject? over, BaseEventData data)
    {
        var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (!ReferenceEquals(selectHandler, eventSystem.currentSelectedGameObject))
        {
            eventSystem.SetSelectedGameObject(null, data);
        }
    }

    private void Raycast(PointerEventData data)
    {
        eventSystem.RaycastAll(data, raycastResults);
        data.pointerCurrentRaycast = FindFirstRaycast(raycastResults);
        // The chosen hit is a struct and was copied out, so the shared list can be emptied without
        // touching it.
        raycastResults.Clear();
    }

    private PointerEventData? GetOrCreate(int id, bool create, out bool created)
    {
        created = false;
        if (pointers.TryGetValue(id, out var data))
        {
            return data;
        }

        if (!create)
        {
            return null;
        }

        data = new PointerEventData(eventSystem) { pointerId = id };
        pointers.Add(id, data);
        created = true;
        return data;
    }

    /// <summary>Touches that vanished without an end (the source was swapped) are released where they were.</summary>
    private void DropStalePointers()
    {
        pointerIds.Clear();
        foreach (var id in pointers.Keys)
        {
            var d = pointers[id];
            // Mouse pointers have negative ids and are left alone. The null checks pass over
            // fingers that were lifted normally, whose data is kept but holds nothing more to
            // release.
            if (id >= 0 && !TouchIsDown(id) && (d.pointerPress is not null || d.pointerDrag is not null || d.pointerEnter is not null))
            {
                pointerIds.Add(id);
            }
        }

        foreach (var id in pointerIds)
        {
            var data = pointers[id];
            ReleasePress(data, null);
            HandlePointerExitAndEnter(data, null);
        }
    }

    /// <summary>
    /// The one touch is the left mouse button standing in for finger 0: it goes through the mouse pointer, so the
    /// hover the mouse already has is neither entered twice on the press nor exited on the release.
    /// </summary>
    private static bool TouchIsTheMouse() =>
        EngineInput.simulateMouseWithTouches && EngineInput.touchCount == 1 && EngineInput.GetTouch(0).fingerId == 0 &&
        (EngineInput.GetMouseButton(0) || EngineInput.GetMouseButtonUp(0));

    /// <summary>
    /// Goes by the touch list alone, so a touch reported as ended this frame still counts as down.
    /// </summary>
    private static bool TouchIsDown(int fingerId)
    {
        for (var i = 0; i < EngineInput.touchCount; i++)
        {
            if (EngineInput.GetTouch(i).fingerId == fingerId)
            {
                return true;
            }
        }

        return false;
    }

    private bool SendUpdateEventToSelectedObject()
    {
        var target = eventSystem.currentSelectedGameObject;
        if (target is null)
        {
            return false;
        }

        var data = GetBaseEventData();
        ExecuteEvents.Execute(target, data, ExecuteEvents.updateSelectedHandler);
        return data.used;
    }

    private bool SendMoveEventToSelectedObject()
    {
        // Opposite arrows cancel out: left and right going down together give 0, and with no
        // vertical key no event is sent.
        var x = (EngineInput.GetKeyDown(KeyCode.RightArrow) ? 1f : 0f) - (EngineInput.GetKeyDown(KeyCode.LeftArrow) ? 1f : 0f);
        var y = (EngineInput.GetKeyDown(KeyCode.UpArrow) ? 1f : 0f) - (EngineInput.GetKeyDown(KeyCode.DownArrow) ? 1f : 0f);
        if (x == 0f && y == 0f)
        {
            return false;
        }

        var data = GetAxisEventData(x, y, 0.6f);
        if (data.moveDir != MoveDirection.None)
        {
            ExecuteEvents.Execute(eventSystem.currentSelectedGameObject, data, ExecuteEvents.moveHandler);
        }

        return data.used;
    }

    private void SendSubmitOrCancel()
    {
        var target = eventSystem.currentSelectedGameObject;
        if (target is null)
        {
            return;
        }

        // Submit and cancel share this data and target. With both keys down in one frame both are
        // sent, and cancel goes to the same object even if the submit handler changed the
        // selection.
        var data = GetBaseEventData();
        if (Array.Exists(SubmitKeys, EngineInput.GetKeyDown))
        {
            ExecuteEvents.Execute(target, data, ExecuteEvents.submitHandler);
        }

        if (EngineInput.GetKeyDown(KeyCode.Escape))
        {
            ExecuteEvents.Execute(target, data, ExecuteEvents.cancelHandler);
        }
    }
}
