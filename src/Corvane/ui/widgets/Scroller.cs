/*
 * Holds the scroller's settings and state and offers the calls that move it: ScrollTo eases over
 * time, while Position and JumpTo act at once. ScrollTo only fills autoScrollState; Update carries
 * it out frame by frame. Position changes go through UpdatePosition, which informs the listener
 * and the scrollbar, and selection changes are reported separately through UpdateSelection. Set
 * the item count and the value listener before scrolling, since ranges depend on the first and
 * currentPosition is stored only while the second is set.
 */
using System.Numerics;
using Corvane.Carousel;
using Engine;
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane;

/// <summary>
/// A scroll position measured in items (0 is the first) that follows drags, the wheel, inertia, elastic edges,
/// snapping and timed eased scrolls; the carousel lays its items out from it. Runs on unscaled time.
/// </summary>
[ScriptVisible]
public sealed partial class Scroller : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IScrollHandler
{
    public RectTransform? viewport;
    public ScrollDirection scrollDirection = ScrollDirection.Vertical;
    public SliderDirection sliderDirection = SliderDirection.ForwordDirection;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>
    /// The smoothing time given to SmoothDamp when springing back; smaller values return faster.
    /// </summary>
    public float elasticity = 0.1f;
    public float scrollSensitivity = 1f;
    public bool inertia = true;
    public float decelerationRate = 0.03f;
    public Snap snap = new() { Enable = true, VelocityThreshold = 0.5f, Duration = 0.3f, Easing = Ease.InOutCubic };
    public bool draggable = true;
    public Scrollbar? scrollbar;

    [HiddenFromScripts]
    public static readonly EasingFunction DefaultEasingFunction = Easing.Get(Ease.OutCubic);

    [NonSerialized]
    private readonly AutoScrollState autoScrollState = new();

    [NonSerialized]
    private Action<float>? onValueChanged;

    [NonSerialized]
    private Action<int>? onSelectionChanged;

    /// <summary>
    /// In the viewport's local coordinates, like the points OnDrag compares it with.
    /// </summary>
    [NonSerialized]
    private Vector2 beginDragPointerPosition;

    /// <summary>
    /// Where the current drag or timed scroll began; both compute their positions from it.
    /// </summary>
    [NonSerialized]
    private float scrollStartPosition;

    [NonSerialized]
    private float prevPosition;

    [NonSerialized]
    private float currentPosition;

    [NonSerialized]
    private int totalCount;

    /// <summary>
    /// True from a press until its release or the start of a drag, whichever comes first.
    /// </summary>
    [NonSerialized]
    private bool hold;

    [NonSerialized]
    private bool scrolling;

    [NonSerialized]
    private bool dragging;

    /// <summary>
    /// In items per second; it also carries SmoothDamp's speed during an elastic return.
    /// </summary>
    [NonSerialized]
    private float velocity;

    public float ViewportSize => viewport is null ? 0f
        : scrollDirection == ScrollDirection.Horizontal ? viewport.rect.width : viewport.rect.height;

    public ScrollDirection ScrollDirection => scrollDirection;

    public MovementType MovementType { get => movementType; set => movementType = value; }

    public float Elasticity { get => elasticity; set => elasticity = value; }

    public float ScrollSensitivity { get => scrollSensitivity; set => scrollSensitivity = value; }

    public bool Inertia { get => inertia; set => inertia = value; }

    public float DecelerationRate { get => decelerationRate; set => decelerationRate = value; }

    public bool SnapEnabled { get => snap.Enable; set => snap.Enable = value; }

    public bool Draggable { get => draggable; set => draggable = value; }

    public Scrollbar? Scrollbar => scrollbar;

    /// <summary>The current position; setting it stops auto scrolls, inertia and a drag.</summary>
    public float Position
    {
        get => currentPosition;
        // Does not report a selection; callers that need one, such as JumpTo, do so themselves.
        set
        {
            autoScrollState.Reset();
            velocity = 0f;
            dragging = false;
            UpdatePosition(value, true);
        }
    }

    /// <summary>The item count the positions wrap and clamp by.</summary>
    public int TotalCount => totalCount;

    public float Velocity => velocity;

    /// <summary>
    /// Replaces the previous callback rather than adding to it, so there is one listener at a time;
    /// null removes it.
    /// </summary>
    public void OnValueChanged(Action<float>? callback) => onValueChanged = callback;

    public void OnSelectionChanged(Action<int>? callback) => onSelectionChanged = callback;

    /// <summary>
    /// Only stores the count: the position is neither moved nor published here.
    /// </summary>
    public void SetTotalCount(int count) => totalCount = count;

    public void ScrollTo(float position, float duration, Action? onComplete = null) =>
        ScrollTo(position, duration, DefaultEasingFunction, onComplete);

    public void ScrollTo(float position, float duration, Ease easing, Action? onComplete = null) =>
        ScrollTo(position, duration, Easing.Get(easing), onComplete);

    [HiddenFromScripts]
    public void ScrollTo(float position, float duration, EasingFunction? easingFunction, Action? onComplete)
    {
        if (duration <= 0f)
        {
            Position = CircularPosition(position, totalCount);
            onComplete?.Invoke();
            return;
        }

        autoScrollState.Reset();
        autoScrollState.Enable = true;
        autoScrollState.Duration = duration;
        autoScrollState.EasingFunction = easingFunction ?? DefaultEasingFunction;
        autoScrollState.StartTime = Time.unscaledTime;
        // Kept relative to the current position and not wrapped, so that an Unrestricted scroll
        // can run past the end: from 4 to item 0 of 5 it ends at 5, which the selection below
        // wraps to 0.
        autoScrollState.EndPosition = currentPosition + CalculateMovementAmount(currentPosition, position);
        autoScrollState.OnComplete = onComplete;
        velocity = 0f;
        scrollStartPosition = currentPosition;
        // The selection is reported when the scroll starts, not when it arrives.
        UpdateSelection(Mathx.RoundToInt(CircularPosition(autoScrollState.EndPosition, totalCount)));
    }

    /// <summary>
    /// Without items each index is out of range and throws. The selection is reported before the
    /// position changes.
    /// </summary>
    public void JumpTo(int index)
    {
        if (index < 0 || index > totalCount - 1)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        UpdateSelection(index);
        Position = index;
    }

    public MovementDirection GetMovementDirection(int sourceIndex, int destIndex)
    {
        // Uses the same path as ScrollTo: with 5 items, 4 to 0 is +1 when Unrestricted and -4
        // otherwise, so the direction differs. Equal indices give 0 and fall to Right or Down.
        float movementAmount = CalculateMovementAmount(sourceIndex, destIndex);
        return scrollDirection == ScrollDirection.Horizontal
            ? movementAmount > 0f ? MovementDirection.Left : MovementDirection.Right
            : movementAmount > 0f ? MovementDirection.Up : MovementDirection.Down;
    }

    protected override void Start()
    {
        // Maps the bar's 0..1 to 0..totalCount - 1; passing false keeps the change from being
        // written back to the bar that caused it.
        scrollbar?.onValueChanged.AddListener(x => UpdatePosition(x * Mathx.Max(totalCount - 1, 0f), false));
    }

    private void UpdateSelection(int index) => onSelectionChanged?.Invoke(index);

    private void UpdatePosition(float position, bool updateScrollbar)
    {
        if (onValueChanged is not null)
        {
            currentPosition = position;
            onValueChanged(position);
        }

        if (scrollbar is not null && updateScrollbar)
        {
            // The lower bound avoids dividing by zero with one item or none. With 5 items,
            // position 2 sets the bar to 0.5.
            scrollbar.value = Mathx.Clamp01(position / Mathx.Max(totalCount - 1, 1e-4f));
        }
    }

    /// <summary>p wrapped into 0..n: the remainder, plus n when negative (0 without items).</summary>
    [HiddenFromScripts]
    public static float CircularPosition(float p, int n)
    {
        if (n < 1)
        {
            return 0f;
        }

        float r = p % n;
        return r < 0f ? r + n : r;
    }

    /// <summary>
    /// The amount to add to bring a position back into 0..totalCount - 1, or 0 inside it: with 5
    /// items, -0.5 gives 0.5 and 4.5 gives -0.5.
    /// </summary>
    private float CalculateOffset(float position)
    {
        if (movementType == MovementType.Unrestricted)
        {
            return 0f;
        }

        if (position < 0f)
        {
            return -position;
        }

        return position > totalCount - 1 ? totalCount - 1 - position : 0f;
    }

    private float CalculateMovementAmount(float source, float destination)
    {
        if (movementType != MovementType.Unrestricted)
        {
            return Mathx.Clamp(destination, 0f, totalCount - 1) - source;
        }

        float amount = CircularPosition(destination, totalCount) - CircularPosition(source, totalCount);
        if (MathF.Abs(amount) > totalCount * 0.5f)
        {
            // More than half way round, so the other way is shorter: with 5 items, 4 to 0 is -4 at
            // first and becomes +1.
            amount = MathF.Sign(-amount) * (totalCount - MathF.Abs(amount));
        }

        return amount;
    }

    /// <summary>
    /// Grows ever more slowly with the overshoot and stays below viewSize, keeping the overshoot's
    /// sign. OnDrag passes scrollSensitivity as viewSize, so that bounds the stretch in items.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);
}
