namespace Engine.UI;

/// <summary>A selectable that raises <see cref="onClick"/> on a click, or on submit while selected, when interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    private UIEvent onClickValue = new();

    /// <summary>Never null: a template that stores no listeners (written as null) leaves an empty event.</summary>
    public UIEvent onClick
    {
        get => onClickValue;
        set => onClickValue = value ?? new UIEvent();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            Press();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        Press();
        if (isActiveAndEnabled && IsInteractable())
        {
            DoStateTransition(SelectionState.Pressed, instant: false);
            EvaluateAndTransitionToSelectionState();
        }
    }

    private void Press()
    {
        if (isActiveAndEnabled && IsInteractable())
        {
            onClick.Invoke();
        }
    }
}
