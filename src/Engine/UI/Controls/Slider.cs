/*
 * Property setters, pointer input and SetValueWithoutNotify all end in Set, which clamps, stores,
 * redraws and optionally raises the event. UpdateDrag turns a screen point into a fraction along
 * the slider's axis and passes it through normalizedValue to reach Set. UpdateVisuals goes the
 * other way, from the stored value to a fraction and then to anchors or a fill amount. A drag
 * relies on the press before it, because OnPointerDown stores the grab offset that later drags
 * subtract.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> (rounded when <see cref="wholeNumbers"/>),
/// shown by stretching <see cref="fillRect"/> and placing <see cref="handleRect"/> along its direction inside
/// their parents; pressing or dragging in the handle's parent sets the value under the pointer.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [SerializeField]
    private float minValueField;

    [SerializeField]
    private float maxValueField = 1f;

    [SerializeField]
    private bool wholeNumbersField;

    [SerializeField]
    private float valueField;

    /// <summary>
    /// Where the press landed in the handle's local space, or zero for a press outside it.
    /// </summary>
    private Vector2 offset;

    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    public RectTransform? fillRect;

    public RectTransform? handleRect;

    public Direction direction = Direction.LeftToRight;

    private UIEvent<float> onValueChangedValue = new();

    // A template that stored the event as null must not leave the control without one.
    public UIEvent<float> onValueChanged
    {
        get => onValueChangedValue;
        set => onValueChangedValue = value ?? new UIEvent<float>();
    }

    public float minValue
    {
        get => minValueField;
        set
        {
            minValueField = value;
            Set(valueField, sendCallback: true);
            // Needed even when Set changes nothing, because the fraction moves with the limits:
            // value 5 in 0 to 10 sits at 0.5, but at about 0.17 once the minimum is 4.
            UpdateVisuals();
        }
    }

    public float maxValue
    {
        get => maxValueField;
        set
        {
            maxValueField = value;
            // Lowering the maximum to 5 with the value at 8 stores 5 and raises the event.
            Set(valueField, sendCallback: true);
            UpdateVisuals();
        }
    }

    public bool wholeNumbers
    {
        get => wholeNumbersField;
        set
        {
            wholeNumbersField = value;
            // Turning this on rounds the stored value, so 2.6 becomes 3; turning it off later does
            // not bring 2.6 back.
            Set(valueField, sendCallback: true);
            UpdateVisuals();
        }
    }

    public virtual float value
    {
        get => wholeNumbersField ? MathF.Round(valueField) : valueField;
        set => Set(value, sendCallback: true);
    }

    /// <summary>The value as a fraction from min to max (0 when they are equal).</summary>
    public float normalizedValue
    {
        // In the getter, value is the slider's property; in the setter it is the incoming
        // fraction, hence this.value. Setting 0.25 on a range of 0 to 8 gives 2.
        get => Mathx.Approximately(minValueField, maxValueField) ? 0f : Mathx.InverseLerp(minValueField, maxValueField, value);
        set => this.value = Mathx.Lerp(minValueField, maxValueField, value);
    }

    /// <summary>
    /// Index into a Vector2: 0 for X, 1 for Y.
    /// </summary>
    private int axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private bool reverseValue => direction is Direction.RightToLeft or Direction.TopToBottom;

    public void SetValueWithoutNotify(float input) => Set(input, sendCallback: false);

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        // A refused press returns before the base call, so it neither selects the slider nor marks
        // it pressed.
        if (!MayDrag(eventData))
        {
            return;
        }

        base.OnPointerDown(eventData);
        // Cleared first so that a press outside the handle does not inherit an earlier grab.
        offset = Vector2.Zero;
        if (handleRect is not null && RectTransformUtility.RectangleContainsScreenPoint(handleRect, eventData.position, eventData.enterEventCamera)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, eventData.position, eventData.pressEventCamera, out var local))
        {
            // Grabbing the handle keeps it where it was grabbed rather than jumping its centre to the pointer.
            offset = local;
        }
        else
        {
            UpdateDrag(eventData);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // Checked again on each drag event, so a slider disabled in mid-drag stops following the
        // pointer.
        if (MayDrag(eventData))
        {
            UpdateDrag(eventData);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Brings a serialized value into range without raising the event. Set returns early if the
        // value already fits, so the redraw below is still needed.
        Set(valueField, sendCallback: false);
        UpdateVisuals();
    }

    protected virtual void Set(float input, bool sendCallback)
    {
        var newValue = ClampValue(input);
        // Compared after clamping, so pushing past an end already reached raises nothing: at 10
        // with a maximum of 10, an input of 12 is no change.
        if (valueField == newValue)
        {
            return;
        }

        valueField = newValue;
        // Redrawn before the event, so listeners find the visuals matching the new value.
        UpdateVisuals();
        if (sendCallback)
        {
            onValueChanged.Invoke(newValue);
        }
    }

    private float ClampValue(float input)
    {
        // Ordering the limits lets the clamp work when minValue is above maxValue.
        var lo = MathF.Min(minValueField, maxValueField);
        var hi = MathF.Max(minValueField, maxValueField);
        var v = Mathx.Clamp(input, lo, hi);
        // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        return wholeNumbersField ? MathF.Round(v, MidpointRounding.ToEven) : v;
    }

    private bool MayDrag(PointerEventData eventData) =>
        isActiveAndEnabled && IsInteractable() && eventData.button == PointerEventData.InputButton.Left;

    private void UpdateDrag(PointerEventData eventData)
    {
        // The handle's parent is the track; the fill's parent serves when the handle gives none. A
        // track without length is refused because its size is the divisor below.
        var clickRect = handleRect?.parent as RectTransform ?? fillRect?.parent as RectTransform;
        if (clickRect is null || clickRect.rect.size[axis] <= 0f)
        {
            return;
        }

        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(clickRect, eventData.position, eventData.pressEventCamera, out var local))
        {
            return;
        }

        // Measures from the rectangle's own corner instead of its pivot. With a width of 200 and a
        // corner at -100, a local 50 becomes 150; a grab offset of 10 leaves 140, or 0.7, which a
        // reversed slider turns into 0.3.
        local -= clickRect.rect.position;
        var val = Mathx.Clamp01((local - offset)[axis] / clickRect.rect.size[axis]);
        normalizedValue = reverseValue ? 1f - val : val;
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        if (fillRect is not null && fillRect.IsAlive())
        {
            // A filled image shows the fraction itself, so its anchors are left alone.
            if (fillRect.GetComponent<Image>() is { type: Image.Type.Filled } filled)
            {
                filled.fillAmount = n;
            }
            else
            {
                var min = Vector2.Zero;
                var max = Vector2.One;
                if (reverseValue)
                {
                    // A reversed fill grows from the far end: 0.3 spans 0.7 to 1 instead of 0 to
                    // 0.3.
                    min[axis] = 1f - n;
                }
                else
                {
                    max[axis] = n;
                }

                fillRect.anchorMin = min;
                fillRect.anchorMax = max;
            }
        }

        if (handleRect is not null && handleRect.IsAlive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Equal anchors pin the handle to one point along the axis, while across it the
            // anchors span the whole parent.
            min[axis] = max[axis] = reverseValue ? 1f - n : n;
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }
}
