using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// An on/off selectable: a click (or submit) flips it when interactable; its <see cref="graphic"/> shows while on.
/// In a <see cref="ToggleGroup"/>, turning one on turns the others off, and the last one on stays on unless the
/// group allows switching off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    [SerializeField]
    private bool isOnValue;

    [SerializeField]
    private ToggleGroup? groupValue;

    public enum ToggleTransition
    {
        None = 0,
        Fade = 1,
    }

    public ToggleTransition toggleTransition = ToggleTransition.Fade;

    /// <summary>The mark shown while on (the check mark).</summary>
    public Graphic? graphic;

    private UIEvent<bool> onValueChangedValue = new();

    // A template that stored the event as null must not leave the control without one.
    public UIEvent<bool> onValueChanged
    {
        get => onValueChangedValue;
        set => onValueChangedValue = value ?? new UIEvent<bool>();
    }

    public bool isOn
    {
        get => isOnValue;
        set => Set(value, sendCallback: true);
    }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            groupValue = value;
            SetToggleGroup(value, setMemberValue: true);
            PlayEffect(instant: true);
        }
    }

    /// <summary>Sets the state and shows it without raising <see cref="onValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            InternalToggle();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();

    internal void Set(bool value, bool sendCallback)
    {
        if (isOnValue == value)
        {
            return;
        }

        isOnValue = value;
        if (groupValue is not null && groupValue.isActiveAndEnabled && isActiveAndEnabled)
        {
            if (isOnValue || (!groupValue.AnyTogglesOn() && !groupValue.allowSwitchOff))
            {
                isOnValue = true;
                groupValue.NotifyToggleOn(this, sendCallback);
            }
        }

        PlayEffect(toggleTransition == ToggleTransition.None);

        // The last toggle on in a group that keeps one on refused to turn off: nothing changed, nothing to announce.
        if (sendCallback && !(isOnValue && !value))
        {
            onValueChanged.Invoke(isOnValue);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetToggleGroup(groupValue, setMemberValue: false);
        PlayEffect(instant: true);
    }

    protected override void OnDisable()
    {
        SetToggleGroup(null, setMemberValue: false);
        base.OnDisable();
    }

    private void InternalToggle()
    {
        if (isActiveAndEnabled && IsInteractable())
        {
            isOn = !isOn;
        }
    }

    private void SetToggleGroup(ToggleGroup? newGroup, bool setMemberValue)
    {
        registeredGroup?.UnregisterToggle(this);
        registeredGroup = null;
        if (setMemberValue)
        {
            groupValue = newGroup;
        }

        if (newGroup is not null && isActiveAndEnabled)
        {
            newGroup.RegisterToggle(this);
            registeredGroup = newGroup;
            if (isOnValue)
            {
                newGroup.NotifyToggleOn(this);
            }
        }
    }

    private ToggleGroup? registeredGroup;

    private void PlayEffect(bool instant)
    {
        if (graphic is null || !graphic.IsAlive())
        {
            return;
        }

        graphic.CrossFadeAlpha(isOnValue ? 1f : 0f, instant ? 0f : 0.1f, true);
    }
}
