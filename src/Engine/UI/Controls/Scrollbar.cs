/*
 * Keeps a 0..1 value and shows it by setting the handle's anchors inside its parent. Presses,
 * drags and assignments from code all end in Set, which clamps, redraws and raises the event only
 * if the visible value changed. A drag first records where the handle was grabbed, then converts
 * each pointer position into a value. SetValueWithoutNotify takes the same path without the event,
 * which lets ScrollRect mirror its position here without a feedback loop.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// A handle of relative <see cref="size"/> sliding inside its parent; <see cref="value"/> 0..1 is its position
/// (in <see cref="numberOfSteps"/> steps when set). Dragging the handle moves it; pressing beside it pages by its size.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>
    /// The unrounded value. Rounding to steps happens on reading, so the exact position survives a
    /// change in the number of steps.
    /// </summary>
    [SerializeField]
    private float valueField;

    [SerializeField]
    private float sizeField = 0.2f;

    [SerializeField]
    private int numberOfStepsField;

    /// <summary>
    /// The grab point relative to the handle's centre. It is zero when the drag starts beside the
    /// handle, which then centres on the pointer.
    /// </summary>
    private Vector2 offset;

    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    public RectTransform? handleRect;

    public Direction direction = Direction.LeftToRight;

    private UIEvent<float> onValueChangedValue = new();

    // A template that stored the event as null must not leave the control without one.
    public UIEvent<float> onValueChanged
    {
        get => onValueChangedValue;
        set => onValueChangedValue = value ?? new UIEvent<float>();
    }

    public float value
    {
        get
        {
            var v = valueField;
            if (numberOfStepsField > 1)
            {
                // Five steps are 0, 0.25, 0.5, 0.75 and 1, so a stored 0.6 becomes round(2.4) / 4
                // = 0.5. A single step is excluded because it would divide by zero.
                v = MathF.Round(v * (numberOfStepsField - 1)) / (numberOfStepsField - 1);
            }

            return v;
        }
        set => Set(value, sendCallback: true);
    }

    /// <summary>The handle's length as a fraction of the track.</summary>
    public float size
    {
        get => sizeField;
        set
        {
            sizeField = Mathx.Clamp01(value);
            UpdateVisuals();
        }
    }

    /// <summary>0 or 1: any position; more: that many evenly spaced positions.</summary>
    public int numberOfSteps
    {
        get => numberOfStepsField;
        set
        {
            numberOfStepsField = Math.Max(0, value);
            Set(valueField, sendCallback: true);
            UpdateVisuals();
        }
    }

    private int axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private bool reverseValue => direction is Direction.RightToLeft or Direction.TopToBottom;

    private RectTransform? container => handleRect?.parent as RectTransform;

    public void SetValueWithoutNotify(float input) => Set(input, sendCallback: false);

    /// <summary>
    /// Lets the handle follow the pointer at once, without first travelling the drag threshold.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!MayDrag(eventData) || handleRect is null)
        {
            return;
        }

        // A press on the handle is left to the drag handlers and must not page.
        if (RectTransformUtility.RectangleContainsScreenPoint(handleRect, eventData.position, eventData.enterEventCamera))
        {
            return;
        }

        // A press beside the handle pages one handle length towards the pointer.
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, eventData.position, eventData.pressEventCamera, out var local))
        {
            // The sign is taken in the handle's own space and flipped for reversed directions. At
            // value 0.5 and size 0.2, a press to the right gives 0.7 left-to-right but 0.3
            // right-to-left. A zero-sized handle pages by 0.1, so it still moves.
            var side = local[axis] < 0f ? -1f : 1f;
            var step = reverseValue ? -side : side;
            value = Mathx.Clamp01(valueField + (step * (sizeField > 0f ? sizeField : 0.1f)));
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        // Cleared before the checks so that a grab point from an earlier drag is not reused.
        offset = Vector2.Zero;
        if (!MayDrag(eventData) || handleRect is null || container is null)
        {
            return;
        }

        if (RectTransformUtility.RectangleContainsScreenPoint(handleRect, eventData.position, eventData.enterEventCamera)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, eventData.position, eventData.pressEventCamera, out var local))
        {
            offset = local - handleRect.rect.center;
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (MayDrag(eventData) && container is not null)
        {
            UpdateDrag(eventData);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Brings a stored value into range silently. Set returns early if the value did not
        // change, so the handle is placed separately.
        Set(valueField, sendCallback: false);
        UpdateVisuals();
    }

    private void Set(float input, bool sendCallback)
    {
        // Compares the rounded values. With five steps, going from 0.5 to 0.6 is stored but
        // neither redraws nor raises the event, as both read as 0.5.
        var old = value;
        valueField = Mathx.Clamp01(input);
        if (old == value)
        {
            return;
        }

        UpdateVisuals();
        if (sendCallback)
        {
            onValueChanged.Invoke(value);
        }
    }

    private bool MayDrag(PointerEventData eventData) =>
        isActiveAndEnabled && IsInteractable() && eventData.button == PointerEventData.InputButton.Left;

    private void UpdateDrag(PointerEventData eventData)
    {
        var box = container!;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(box, eventData.position, eventData.pressEventCamera, out var local))
        {
            return;
        }

        // Where the handle's centre should be, measured from the track's minimum corner.
        var handleCenter = local - offset - box.rect.position;
        // Removes half of the anchored length, leaving out the extra from sizeDelta, to get the
        // anchored start. On a 200-unit track with size 0.2 and no sizeDelta, a centre at 100
        // gives 80; with 160 of free travel the value is 0.5.
        var handleCorner = handleCenter - ((handleRect!.rect.size - handleRect.sizeDelta) * 0.5f);
        var remaining = box.rect.size[axis] * (1f - sizeField);
        // A handle that fills the track has nowhere to go, and dividing by its travel would fail.
        if (remaining <= 0f)
        {
            return;
        }

        var v = handleCorner[axis] / remaining;
        // May lie outside 0..1 when the pointer leaves the track; Set clamps it.
        value = reverseValue ? 1f - v : v;
    }

    private void UpdateVisuals()
    {
        if (handleRect is null || !handleRect.IsAlive())
        {
            return;
        }

        // The cross axis keeps 0..1, so the handle spans the track's full thickness.
        var min = Vector2.Zero;
        var max = Vector2.One;
        // The handle travels only the part of the track it does not cover. Value 0.25 at size 0.2
        // starts it at 0.2 and ends it at 0.4, or spans 0.6 to 0.8 when reversed.
        var movement = Mathx.Clamp01(value) * (1f - sizeField);
        if (reverseValue)
        {
            min[axis] = 1f - movement - sizeField;
            max[axis] = 1f - movement;
        }
        else
        {
            min[axis] = movement;
            max[axis] = movement + sizeField;
        }

        handleRect.anchorMin = min;
        handleRect.anchorMax = max;
    }
}
