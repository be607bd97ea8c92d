/*
 * Drag and wheel handlers move the content as events arrive, and LateUpdate then springs, coasts
 * or clamps it, measures drag velocity, and tells scrollbars and listeners when something changed.
 * They share the view and content boxes that UpdateBounds stores in the view's local space, so
 * those boxes must be refreshed before an offset or a normalized position is worked out.
 * CalculateOffset turns the boxes into the correction that brings content back to an edge, and the
 * movement type decides how much of it is applied. Scrollbars work both ways: their events set the
 * normalized position, and LateUpdate writes the result back to them silently.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Moves <see cref="content"/> inside <see cref="viewport"/> by drags and the wheel. Past the content's edge it
/// either goes on (unrestricted), stretches and springs back (elastic), or stops (clamped); after a drag it coasts
/// with <see cref="velocity"/> decaying by <see cref="decelerationRate"/> per second. Positions are in the
/// viewport's local units; time is unscaled. Other components may forward drags to its handlers.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Taken with contentStartPosition when a drag begins. Each drag event adds the whole pointer
    /// travel to that start, so rounding and clamping do not build up from event to event.
    /// </summary>
    private Vector2 pointerStartLocalCursor;
    private Vector2 contentStartPosition;
    private Vector2 velocityValue;
    private bool dragging;
    /// <summary>
    /// Set by the wheel, read by Coast to soften the spring, and cleared at the end of LateUpdate,
    /// so it lasts until the next LateUpdate at most.
    /// </summary>
    private bool scrolling;
    /// <summary>
    /// These four corners are a cache filled by UpdateBounds. They go stale as soon as the content,
    /// the view or the pivot changes.
    /// </summary>
    private Vector2 viewMin;
    private Vector2 viewMax;
    private Vector2 contentMin;
    private Vector2 contentMax;
    /// <summary>
    /// The state last reported to listeners. LateUpdate compares against it to detect a change, and
    /// also derives drag velocity from prevPosition.
    /// </summary>
    private Vector2 prevPosition;
    private (Vector2 Min, Vector2 Max) prevView;
    private (Vector2 Min, Vector2 Max) prevContent;
    private bool hasPrev;
    /// <summary>
    /// The bars that currently carry our listeners. They can differ from the public scrollbar
    /// fields until the next LateUpdate, and they are the ones to unhook.
    /// </summary>
    private Scrollbar? hookedHorizontal;
    private Scrollbar? hookedVertical;
    private readonly Vector3[] corners = new Vector3[4];
    /// <summary>
    /// Kept in fields so that the same delegate instance is passed to both AddListener and
    /// RemoveListener.
    /// </summary>
    private readonly Action<float> onHorizontalBar;
    private readonly Action<float> onVerticalBar;

    public ScrollRect()
    {
        onHorizontalBar = v => SetNormalizedPosition(v, 0);
        onVerticalBar = v => SetNormalizedPosition(v, 1);
    }

    public enum MovementType
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    public RectTransform? content;

    public bool horizontal = true;

    public bool vertical = true;

    public MovementType movementType = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to bring the content back.</summary>
    public float elasticity = 0.1f;

    public bool inertia = true;

    /// <summary>The fraction of velocity kept after one second of coasting.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Units moved per unit of wheel.</summary>
    public float scrollSensitivity = 1f;

    /// <summary>The visible area; the scroll rect's own rectangle when null.</summary>
    public RectTransform? viewport;

    /// <summary>
    /// A newly assigned bar is hooked and starts to drive the content at the next LateUpdate.
    /// </summary>
    public Scrollbar? horizontalScrollbar;

    public Scrollbar? verticalScrollbar;

    /// <summary>Raised with the normalized position whenever the content or the bounds moved.</summary>
    private UIEvent<Vector2> onValueChangedValue = new();

    // A template that stored the event as null must not leave the control without one.
    public UIEvent<Vector2> onValueChanged
    {
        get => onValueChangedValue;
        set => onValueChangedValue = value ?? new UIEvent<Vector2>();
    }

    /// <summary>
    /// In units per second. A value set here coasts from the next LateUpdate if inertia is on and
    /// no drag is running.
    /// </summary>
    public Vector2 velocity
    {
        get => velocityValue;
        set => velocityValue = value;
    }

    public RectTransform viewRect => viewport ?? (RectTransform)transform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 at the content's left edge, 1 at its right edge.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 at the content's bottom edge, 1 at its top edge.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => velocityValue = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // A left press stops coasting at once, even if no drag follows.
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            velocityValue = Vector2.Zero;
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || content is null)
        {
            return;
        }

        UpdateBounds();
        pointerStartLocalCursor = Vector2.Zero;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out pointerStartLocalCursor);
        // Must be read in the same event as the pointer start, since OnDrag adds the pointer's
        // travel to exactly this position.
        contentStartPosition = content.anchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!dragging || eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || content is null)
        {
            return;
        }

        // When the pointer cannot be projected onto the view's plane, the content stays where the
        // last drag event left it.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out var localCursor))
        {
            return;
        }

        UpdateBounds();
        var position = contentStartPosition + (localCursor - pointerStartLocalCursor);
        // The offset is measured as if the content had already moved to the wanted position.
        // Adding it puts the content exactly on the edge; unrestricted movement gets zero and
        // follows the pointer freely.
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        // Elastic movement gives back part of the removed stretch. With a 100-unit view and
        // content at its left edge dragged 20 right, the offset is -20, RubberDelta gives about
        // -9.9, and the content ends about 9.9 past the edge instead of 20.
        if (movementType == MovementType.Elastic)
        {
            var viewSize = viewMax - viewMin;
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, viewSize.X);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewSize.Y);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        // Unlike the other drag handlers this accepts null and ignores it. Velocity is left alone
        // so the content can coast on.
        if (eventData?.button == PointerEventData.InputButton.Left)
        {
            dragging = false;
        }
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!isActiveAndEnabled || content is null || dragging)
        {
            return;
        }

        UpdateBounds();

        // The wheel turned away from the user shows what lies above, so the content moves down.
        var delta = eventData.scrollDelta;
        delta.Y *= -1f;
        // With a single movable axis the stronger wheel component drives it, so a sideways wheel
        // still scrolls a vertical list. A delta of (3, 1) here becomes (0, 3).
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0f;
        }

        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0f;
        }

        var position = content.anchoredPosition + (delta * scrollSensitivity);
        // Only clamped movement is corrected here. Elastic content may pass the edge, and
        // LateUpdate springs it back.
        if (movementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - content.anchoredPosition);
        }

        SetContentAnchoredPosition(position);
        scrolling = true;
        UpdateBounds();
    }

    /// <summary>Springs back, coasts, clamps, and reports a change; runs after the frame's updates.</summary>
    protected override void LateUpdate()
    {
        if (content is null || !content.IsAlive())
        {
            return;
        }

        // Runs each frame so that bars swapped from outside are picked up without a property
        // setter.
        HookScrollbars();
        UpdateBounds();
        var deltaTime = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // During a drag the pointer alone decides the position. A zero time step is skipped
        // because nothing can advance, and below it would divide by zero.
        if (deltaTime > 0f && !dragging && (offset != Vector2.Zero || velocityValue != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                Coast(ref position, offset, axis, deltaTime);
            }

            if (movementType == MovementType.Clamped)
            {
                // Coasting may have carried the content past an edge, so the new position is
                // measured again and pulled back before it is applied.
                offset = CalculateOffset(position - content.anchoredPosition);
                position += offset;
            }

            SetContentAnchoredPosition(position);
        }

        if (dragging && inertia && deltaTime > 0f)
        {
            // Needs prevPosition from the previous frame, so it must come before UpdatePrevData.
            // Blending by ten times the frame time, at most 1, smooths jitter: a 0.02 s frame
            // moves 20% towards the new speed, and holding still before release lets the velocity
            // fade.
            var newVelocity = (content.anchoredPosition - prevPosition) / deltaTime;
            velocityValue = Vector2.Lerp(velocityValue, newVelocity, MathF.Min(1f, deltaTime * 10f));
        }

        // Bounds are compared as well as position, so resizing the view or the content also
        // refreshes the bars and raises the event.
        if (!hasPrev || (viewMin, viewMax) != prevView || (contentMin, contentMax) != prevContent || content.anchoredPosition != prevPosition)
        {
            UpdateScrollbars(offset);
            onValueChanged.Invoke(normalizedPosition);
            // Stored after the event, so a move that a listener makes through the normalized
            // position counts as seen and does not raise the event again next frame.
            UpdatePrevData();
        }

        scrolling = false;
    }

    protected override void OnEnable()
    {
        // Makes the first LateUpdate after enabling report the position even if nothing moved.
        hasPrev = false;
        LayoutRebuilder.EnsureHooked();
    }

    protected override void OnDisable()
    {
        // Clearing the hooked fields also lets HookScrollbars attach the bars again after the
        // control is re-enabled.
        UnhookScrollbars();
        dragging = false;
        scrolling = false;
        velocityValue = Vector2.Zero;
    }

    /// <summary>
    /// Puts a locked axis back to its current value, so callers need not check the axis flags.
    /// Bounds are refreshed only on a real move, which keeps the cache valid for the caller.
    /// </summary>
    protected void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is null)
        {
            return;
        }

        var current = content.anchoredPosition;
        if (!horizontal)
        {
            position.X = current.X;
        }

        if (!vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            content.anchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>
    /// The inverse of GetNormalizedPosition. The value is not clamped, so 1.5 goes past the edge,
    /// and the horizontal and vertical flags are not consulted.
    /// </summary>
    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (content is null)
        {
            return;
        }

        UpdateBounds();
        var hiddenLength = (contentMax[axis] - contentMin[axis]) - (viewMax[axis] - viewMin[axis]);
        // At 0 the minimum edges meet and at 1 the maximum edges meet. With a view of 0..100 and
        // content 200 long, 0.25 puts the content's minimum at -25. Content that fits has no
        // hidden length, so the value makes no difference.
        var contentBoundsMinPosition = viewMin[axis] - (value * hiddenLength);
        var local = content.localPosition;
        var newPosition = local[axis] + contentBoundsMinPosition - contentMin[axis];
        // Shifts of 0.01 or less are ignored. A real move clears that axis's velocity, or coasting
        // would carry the content off the requested position.
        if (MathF.Abs(local[axis] - newPosition) > 0.01f)
        {
            local[axis] = newPosition;
            content.localPosition = local;
            var v = velocityValue;
            v[axis] = 0f;
            velocityValue = v;
            UpdateBounds();
        }
    }

    /// <summary>How far a stretch past the edge shows: less and less as it grows, never beyond the view's size.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Advances one axis by one frame. The axes are separate, so one can spring back while the
    /// other coasts.
    /// </summary>
    private void Coast(ref Vector2 position, Vector2 offset, int axis, float deltaTime)
    {
        var v = velocityValue;
        if (movementType == MovementType.Elastic && offset[axis] != 0f)
        {
            var speed = v[axis];
            var smoothTime = scrolling ? elasticity * 3f : elasticity;
            // The target is the current position plus the offset, which is the edge itself. Speed
            // goes in and out by reference, so coasting momentum carries into the spring.
            position[axis] = Mathx.SmoothDamp(content!.anchoredPosition[axis], content.anchoredPosition[axis] + offset[axis], ref speed, smoothTime, float.PositiveInfinity, deltaTime);
            if (MathF.Abs(speed) < 1f)
            {
                speed = 0f;
            }

            v[axis] = speed;
        }
        else if (inertia)
        {
            // Raising the rate to the frame time makes decay independent of frame rate. At 0.135,
            // half a second keeps about 37% of the speed, whether it passes in one frame or many.
            v[axis] *= MathF.Pow(decelerationRate, deltaTime);
            // Decay alone would never reach zero, so speeds below one unit per second are cut off
            // and the content comes to rest.
            if (MathF.Abs(v[axis]) < 1f)
            {
                v[axis] = 0f;
            }

            position[axis] += v[axis] * deltaTime;
        }
        else
        {
            v[axis] = 0f;
        }

        velocityValue = v;
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = contentMax[axis] - contentMin[axis];
        var viewSize = viewMax[axis] - viewMin[axis];
        // Nothing is hidden here, so the division below would be by zero or nearly so. The answer
        // is just 1 or 0, depending on which side of the view's minimum the content starts.
        if (contentSize <= viewSize || Mathx.Approximately(contentSize, viewSize))
        {
            return viewMin[axis] > contentMin[axis] ? 1f : 0f;
        }

        // Not clamped: stretched content gives values outside 0..1. A view of 0..100 over content
        // at -25..175 gives 25 / 100 = 0.25.
        return (viewMin[axis] - contentMin[axis]) / (contentSize - viewSize);
    }

    /// <summary>The offset that brings the content (moved by delta) back inside the view, per movable axis.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted)
        {
            return offset;
        }

        var min = contentMin + delta;
        var max = contentMax + delta;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !horizontal : !vertical)
            {
                continue;
            }

            // A positive maxOffset is a gap at the right or top, and a negative minOffset a gap at
            // the left or bottom. The 0.001 margin keeps rounding noise from starting the spring.
            var maxOffset = viewMax[axis] - max[axis];
            var minOffset = viewMin[axis] - min[axis];
            if (maxOffset > 0.001f)
            {
                offset[axis] = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset[axis] = minOffset;
            }
        }

        return offset;
    }

    /// <summary>
    /// The view's and the content's boxes in the view's local space. Content smaller than the view is treated as
    /// view-sized (about its pivot), so it rests where its pivot puts it instead of sliding to an edge.
    /// </summary>
    private void UpdateBounds()
    {
        var view = viewRect.rect;
        viewMin = view.min;
        viewMax = view.max;
        if (content is null || !content.IsAlive())
        {
            contentMin = contentMax = Vector2.Zero;
            return;
        }

        // Going through world space takes the content's own scale and rotation into account; the
        // box is then the smallest upright one around the four corners.
        content.GetWorldCorners(corners);
        var toView = viewRect.worldToLocalMatrix;
        var lo = new Vector2(float.PositiveInfinity);
        var hi = new Vector2(float.NegativeInfinity);
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, toView);
            lo = Vector2.Min(lo, new Vector2(p.X, p.Y));
            hi = Vector2.Max(hi, new Vector2(p.X, p.Y));
        }

        var size = hi - lo;
        var center = (lo + hi) * 0.5f;
        var viewSize = viewMax - viewMin;
        var excess = viewSize - size;
        for (var axis = 0; axis < 2; axis++)
        {
            if (excess[axis] > 0f)
            {
                // Grows the box away from the pivot. In a view of 0..100, content at 10..50 with
                // pivot 0 has 60 to spare, so its centre moves from 30 to 60 and the box becomes
                // 10..110: the left edge stays put.
                center[axis] -= excess[axis] * (content.pivot[axis] - 0.5f);
                size[axis] = viewSize[axis];
            }
        }

        contentMin = center - (size * 0.5f);
        contentMax = center + (size * 0.5f);
    }

    private void UpdatePrevData()
    {
        prevPosition = content!.anchoredPosition;
        prevView = (viewMin, viewMax);
        prevContent = (contentMin, contentMax);
        hasPrev = true;
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        var contentSize = contentMax - contentMin;
        var viewSize = viewMax - viewMin;
        if (horizontalScrollbar is not null && horizontalScrollbar.IsAlive())
        {
            // A stretch shortens the handle. A view of 100 over content of 400 gives 0.25, but 0.2
            // while stretched by 20.
            horizontalScrollbar.size = contentSize.X > 0f ? Mathx.Clamp01((viewSize.X - MathF.Abs(offset.X)) / contentSize.X) : 1f;
            // Set without notifying, because the bar clamps and may round to steps; its event
            // would push that altered value back into the content.
            horizontalScrollbar.SetValueWithoutNotify(horizontalNormalizedPosition);
        }

        if (verticalScrollbar is not null && verticalScrollbar.IsAlive())
        {
            verticalScrollbar.size = contentSize.Y > 0f ? Mathx.Clamp01((viewSize.Y - MathF.Abs(offset.Y)) / contentSize.Y) : 1f;
            verticalScrollbar.SetValueWithoutNotify(verticalNormalizedPosition);
        }
    }

    private void HookScrollbars()
    {
        if (!ReferenceEquals(hookedHorizontal, horizontalScrollbar) || !ReferenceEquals(hookedVertical, verticalScrollbar))
        {
            // Must come before the fields are overwritten, since it removes the listeners from the
            // bars they still name.
            UnhookScrollbars();
            hookedHorizontal = horizontalScrollbar;
            hookedVertical = verticalScrollbar;
            hookedHorizontal?.onValueChanged.AddListener(onHorizontalBar);
            hookedVertical?.onValueChanged.AddListener(onVerticalBar);
        }
    }

    private void UnhookScrollbars()
    {
        hookedHorizontal?.onValueChanged.RemoveListener(onHorizontalBar);
        hookedVertical?.onValueChanged.RemoveListener(onVerticalBar);
        hookedHorizontal = null;
        hookedVertical = null;
    }
}
