/*
 * Every pointer, selection or property change is recorded in a flag, after which the state is
 * derived afresh from all the flags and handed to DoStateTransition, which fades the target
 * graphic's colour. Selection comes back through the event system: a left press asks it to select
 * this object, and it calls OnSelect or OnDeselect here in turn. The flags are recorded even while
 * interaction is off, since the derived state hides them. OnEnable rereads what may have changed
 * while disabled, and OnDisable clears the flags, so overrides of these need their base calls.
 */
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The base of the controls: interactable (by its own flag and every canvas group above), tracks the pointer over
/// it, its press and its selection, and tints its target graphic to match. A press on it makes it the selected object.
/// </summary>
[DisallowMultipleComponent]
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    [SerializeField]
    private bool interactableValue = true;

    [SerializeField]
    private Graphic? targetGraphicValue;

    /// <summary>
    /// The last answer of CanvasGroup.IsInteractableAt, refreshed in OnEnable and Update, so a
    /// change in a group above shows at the next Update rather than at once.
    /// </summary>
    private bool groupsAllowInteraction = true;
    /// <summary>
    /// -1 matches no member of SelectionState, so the first transition is not skipped as a repeat.
    /// </summary>
    private SelectionState shownState = (SelectionState)(-1);

    public enum Transition
    {
        None = 0,
        ColorTint = 1,
    }

    public Transition transition = Transition.ColorTint;

    public ColorBlock colors = ColorBlock.defaultColorBlock;

    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value)
            {
                return;
            }

            interactableValue = value;
            // Giving up the selection makes the event system call OnDeselect, which clears
            // hasSelection before the state is worked out below.
            if (!value && EventSystem.current is { } es && ReferenceEquals(es.currentSelectedGameObject, gameObject))
            {
                es.SetSelectedGameObject(null);
            }

            OnSetProperty();
        }
    }

    /// <summary>The graphic the colour tint applies to.</summary>
    public Graphic? targetGraphic
    {
        get => targetGraphicValue;
        set
        {
            targetGraphicValue = value;
            OnSetProperty();
        }
    }

    public Image? image
    {
        get => targetGraphicValue as Image;
        set => targetGraphic = value;
    }

    protected bool isPointerInside { get; private set; }

    protected bool isPointerDown { get; private set; }

    protected bool hasSelection { get; private set; }

    /// <summary>The state shown now.</summary>
    public SelectionState currentSelectionState
    {
        get
        {
            // The order of the checks is the priority: disabled, pressed, selected, then
            // highlighted. After a click, with the pointer still over the control, both
            // hasSelection and isPointerInside are true and it shows Selected.
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (isPointerDown)
            {
                return SelectionState.Pressed;
            }

            if (hasSelection)
            {
                return SelectionState.Selected;
            }

            return isPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Its own flag and every canvas group above allow interaction.</summary>
    public virtual bool IsInteractable() => groupsAllowInteraction && interactableValue;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        // Selecting calls OnSelect before this returns, so Selected is evaluated first and Pressed
        // replaces it once the flag below is set.
        if (IsInteractable() && eventData.eventSystem is { } es)
        {
            es.SetSelectedGameObject(gameObject, eventData);
        }

        isPointerDown = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        // Cleared without asking IsInteractable, so a press released after the control was turned
        // off does not linger as Pressed.
        isPointerDown = false;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        EvaluateAndTransitionToSelectionState();
    }

    /// <summary>Makes this the selected object of the current event system.</summary>
    public virtual void Select()
    {
        // The pattern also fails on a null event system. A call made from a select or deselect
        // handler is dropped here instead of being logged as an error by SetSelectedGameObject.
        if (EventSystem.current is { alreadySelecting: false } es)
        {
            es.SetSelectedGameObject(gameObject);
        }
    }

    /// <summary>
    /// A graphic assigned beforehand wins; otherwise the one on the same object is used, if there
    /// is one.
    /// </summary>
    protected override void Awake() => targetGraphicValue ??= GetComponent<Graphic>();

    protected override void OnEnable()
    {
        // Read before the transition below, because currentSelectionState depends on it.
        groupsAllowInteraction = CanvasGroup.IsInteractableAt(transform);
        // The object may have become or stayed selected while this component was disabled and
        // OnDisable had cleared the flag.
        if (EventSystem.current is { } es && ReferenceEquals(es.currentSelectedGameObject, gameObject))
        {
            hasSelection = true;
        }

        isPointerDown = false;
        DoStateTransition(currentSelectionState, instant: true);
    }

    protected override void OnDisable()
    {
        isPointerInside = false;
        isPointerDown = false;
        hasSelection = false;
        // Returns the graphic to its normal tint at once, so it does not keep a pressed or
        // disabled colour.
        DoStateTransition(SelectionState.Normal, instant: true);
        // Forgets the shown state, so the next transition is applied whatever it is.
        shownState = (SelectionState)(-1);
    }

    /// <summary>Canvas groups announce nothing, so their interactable flags are read once a frame.</summary>
    protected override void Update()
    {
        var allowed = CanvasGroup.IsInteractableAt(transform);
        if (allowed != groupsAllowInteraction)
        {
            groupsAllowInteraction = allowed;
            OnSetProperty();
        }
    }

    protected void EvaluateAndTransitionToSelectionState()
    {
        // Flags that change while disabled are kept without tinting; OnEnable shows the resulting
        // state.
        if (isActiveAndEnabled)
        {
            DoStateTransition(currentSelectionState, instant: false);
        }
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        // An instant request goes through even for the state already shown.
        if (state == shownState && !instant)
        {
            return;
        }

        // Stored before the checks below, so the state is tracked even when there is no tint to
        // apply.
        shownState = state;
        if (transition != Transition.ColorTint || targetGraphicValue is null || !targetGraphicValue.IsAlive())
        {
            return;
        }

        var tint = state switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        };
        targetGraphicValue.CrossFadeColor(tint * colors.colorMultiplier, instant ? 0f : colors.fadeDuration, true, true);
    }

    private void OnSetProperty()
    {
        if (isActiveAndEnabled)
        {
            DoStateTransition(currentSelectionState, instant: false);
        }
    }
}
