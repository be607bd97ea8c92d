/*
 * Turns presses, drags and wheel steps into positions, and moves the position on by itself in
 * Update when they stop. Handlers pass their result to UpdatePosition; Update then runs a started
 * auto scroll or, without drag or wheel input, Coast, which may itself start a spring or a snap.
 * While a drag or the wheel is active, Update also samples the velocity that Coast later uses, by
 * comparing with prevPosition, so that field is stored last.
 */
using Engine;
using Corvane.Carousel;
using Engine.UI;

namespace Corvane;

/// <summary>The scroller's pointer and wheel input and its frame step.</summary>
public sealed partial class Scroller
{
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!draggable || eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        hold = true;
        velocity = 0f;
        autoScrollState.Reset();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!draggable || eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        // OnBeginDrag clears hold, so this snap serves only a press released without a drag; after
        // a drag, Coast decides when to snap.
        if (hold && snap.Enable)
        {
            UpdateSelection(Mathx.Clamp(Mathx.RoundToInt(currentPosition), 0, totalCount - 1));
            ScrollTo(Mathx.Round(currentPosition), snap.Duration, snap.Easing);
        }

        hold = false;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!draggable || eventData.button != PointerEventData.InputButton.Left || viewport is null)
        {
            return;
        }

        hold = false;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewport, eventData.position, eventData.pressEventCamera, out beginDragPointerPosition);
        // Timed scrolls interpolate from this same field, so the Reset below has to end a running
        // one before it reads the drag's start.
        scrollStartPosition = currentPosition;
        dragging = true;
        autoScrollState.Reset();
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Setting Position clears dragging, so the remaining events of that drag are ignored until
        // a new one begins.
        if (!draggable || eventData.button != PointerEventData.InputButton.Left || !dragging || viewport is null
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(viewport, eventData.position, eventData.pressEventCamera, out var point))
        {
            return;
        }

        var moved = point - beginDragPointerPosition;
        if (sliderDirection == SliderDirection.BackDirection)
        {
            moved = -moved;
        }

        float pointerDelta = scrollDirection == ScrollDirection.Horizontal ? -moved.X : moved.Y;
        // Measured from the start of the drag rather than the last event, so errors do not add up.
        // With sensitivity 1, moving 100 units in a viewport of 400 shifts the position by 0.25
        // items.
        float position = scrollStartPosition + (pointerDelta / ViewportSize * scrollSensitivity);
        if (movementType != MovementType.Unrestricted)
        {
            float offset = CalculateOffset(position);
            position += offset;
            if (movementType == MovementType.Elastic && offset != 0f)
            {
                // Puts part of the overshoot back so that the edge gives: with sensitivity 1, a
                // position of -0.5 is first corrected to 0 and then becomes about -0.22.
                position -= RubberDelta(offset, scrollSensitivity);
            }
        }

        UpdatePosition(position, true);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!draggable || eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!draggable)
        {
            return;
        }

        var delta = eventData.scrollDelta;
        // The axis with the larger movement wins, and a tie goes to the axis of scrollDirection.
        float amount = scrollDirection == ScrollDirection.Vertical
            ? (MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? delta.X : -delta.Y)
            : (MathF.Abs(delta.Y) > MathF.Abs(delta.X) ? -delta.Y : delta.X);
        if (eventData.IsScrolling())
        {
            scrolling = true;
        }

        float position = currentPosition + (amount / ViewportSize * scrollSensitivity);
        // Elastic overshoot is left in place here, because Coast springs it back once the wheel is
        // quiet.
        if (movementType == MovementType.Clamped)
        {
            position += CalculateOffset(position);
        }

        if (autoScrollState.Enable)
        {
            autoScrollState.Reset();
        }

        UpdatePosition(position, true);
    }

    protected override void Update()
    {
        float deltaTime = Time.unscaledDeltaTime;
        float offset = CalculateOffset(currentPosition);
        if (autoScrollState.Enable)
        {
            StepAutoScroll(deltaTime, offset);
        }
        else if (!(dragging || scrolling) && (!Mathx.Approximately(offset, 0f) || !Mathx.Approximately(velocity, 0f)))
        {
            Coast(deltaTime, offset);
        }

        // A frame without time gives no speed sample; dividing by it would poison the release.
        if (!autoScrollState.Enable && (dragging || scrolling) && inertia && deltaTime > 0f)
        {
            float newVelocity = (currentPosition - prevPosition) / deltaTime;
            // Blends towards the new speed to smooth out jitter: a frame of 0.02 s takes over 20%
            // of the difference, one of 0.1 s or longer all of it.
            velocity += Mathx.Clamp01(deltaTime * 10f) * (newVelocity - velocity);
        }

        // No event marks the end of wheel input, so the flag holds for one Update and must be set
        // again by the next wheel step.
        scrolling = false;
        prevPosition = currentPosition;
    }

    private void StepAutoScroll(float deltaTime, float offset)
    {
        float position;
        if (autoScrollState.Elastic)
        {
            // The target is the nearest edge, since offset is what brings the position back into
            // range. SmoothDamp keeps its speed in velocity between frames, so nothing else may
            // change it during the spring.
            position = Mathx.SmoothDamp(currentPosition, currentPosition + offset, ref velocity, elasticity, float.PositiveInfinity, deltaTime);
            if (MathF.Abs(velocity) < 0.01f)
            {
                position = Mathx.Clamp(Mathx.Round(position), 0f, totalCount - 1);
                velocity = 0f;
                autoScrollState.Complete();
            }
        }
        else
        {
            float alpha = Mathx.Clamp01((Time.unscaledTime - autoScrollState.StartTime) / Mathx.Max(autoScrollState.Duration, float.Epsilon));
            // Computed from the start and the elapsed time, so frame length does not change the
            // path: 0.15 s into a 0.3 s scroll, alpha is 0.5. It must precede Complete, which
            // resets EndPosition and the curve.
            position = scrollStartPosition + ((autoScrollState.EndPosition - scrollStartPosition) * autoScrollState.EasingFunction(alpha));
            if (Mathx.Approximately(alpha, 1f))
            {
                autoScrollState.Complete();
            }
        }

        UpdatePosition(position, true);
    }

    private void Coast(float deltaTime, float offset)
    {
        float position = currentPosition;
        if (movementType == MovementType.Elastic && !Mathx.Approximately(offset, 0f))
        {
            // Only arms the spring: the position stays as it is in this frame and StepAutoScroll
            // moves it from the next Update, starting with the velocity left over.
            autoScrollState.Reset();
            autoScrollState.Enable = true;
            autoScrollState.Elastic = true;
            UpdateSelection(Mathx.Clamp(Mathx.RoundToInt(currentPosition), 0, totalCount - 1));
        }
        else if (inertia)
        {
            // The rate is the share of speed left after one second, whatever the frame rate; 0.03
            // leaves 3%. The cut-off below is needed because this decay does not reach zero by
            // itself.
            velocity *= MathF.Pow(decelerationRate, deltaTime);
            if (MathF.Abs(velocity) < 0.001f)
            {
                velocity = 0f;
            }

            position += velocity * deltaTime;
            if (snap.Enable && MathF.Abs(velocity) < snap.VelocityThreshold)
            {
                // ScrollTo sets velocity to 0, so the check below returns and the position
                // computed here is not published over the snap.
                ScrollToAfterSnap();
            }
        }
        else
        {
            velocity = 0f;
        }

        if (Mathx.Approximately(velocity, 0f))
        {
            return;
        }

        if (movementType == MovementType.Clamped)
        {
            offset = CalculateOffset(position);
            position += offset;
            if (Mathx.Approximately(position, 0f) || Mathx.Approximately(position, totalCount - 1f))
            {
                // Reaching either end stops the coasting and reports that end item as selected.
                velocity = 0f;
                UpdateSelection(Mathx.RoundToInt(position));
            }
        }

        UpdatePosition(position, true);
    }

    private void ScrollToAfterSnap()
    {
        // Slow motion goes to the nearest item, faster motion to the next one in its direction.
        // With a threshold of 1.5, at position 2.3, a velocity of 0.4 gives 2 and a velocity of 1
        // gives 3. With a threshold of 0.5 the first limit is -0.5, so direction alone decides.
        float target = MathF.Abs(velocity) <= snap.VelocityThreshold - 1f ? Mathx.Round(currentPosition)
            : velocity > 0f ? MathF.Ceiling(currentPosition) : MathF.Floor(currentPosition);
        ScrollTo(target, snap.Duration, snap.Easing);
    }

    /// <summary>Snapping after a release: on, the speed below which it snaps, its time and curve.</summary>
    [Serializable]
    public sealed class Snap
    {
        public bool Enable;
        public float VelocityThreshold;
        public float Duration;
        public Corvane.Carousel.Ease Easing;
    }

    /// <summary>A timed or elastic scroll in progress.</summary>
    private sealed class AutoScrollState
    {
        public bool Enable;
        public bool Elastic;
        public float Duration;
        public EasingFunction EasingFunction = DefaultEasingFunction;
        public float StartTime;
        public float EndPosition;
        public Action? OnComplete;

        /// <summary>
        /// Drops OnComplete without calling it, so an interrupted scroll does not report
        /// completion.
        /// </summary>
        public void Reset()
        {
            Enable = false;
            Elastic = false;
            Duration = 0f;
            StartTime = 0f;
            EasingFunction = DefaultEasingFunction;
            EndPosition = 0f;
            OnComplete = null;
        }

        public void Complete()
        {
            OnComplete?.Invoke();
            Reset();
        }
    }
}
