/*
 * Holds one toggle's state and shows it. Clicks, the isOn setter and group calls meet in SetIsOn,
 * which applies the guards, updates visuals and listeners through SyncIsOn, and then notifies the
 * group. The group calls back with SetIsOn to clear other toggles or with ForceIsOn to flip a
 * pair. OnReset wires the button, and CheckToggleGroup finds the group on the direct parent and
 * registers there.
 */
using Engine;
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// A button that keeps an on/off state: shows it through objects, colours and presets, tells its listeners,
/// and lets the toggle group on its parent keep the group's choice rules.
/// </summary>
[ScriptVisible]
public sealed class UIToggleProxy : UIProxyBase
{
    public Button? buttonComp;
    public List<GameObject?> selectedShowGos = new();
    public List<GameObject?> selectedHideGos = new();
    public List<UITogglePreset> presetChanges = new();
    public UIPropertyPreset selectedPreset = new();
    public UIPropertyPreset disSelectedPreset = new();

    [SerializeField]
    private UIToggleGroupProxy? m_toggleGroup;

    [SerializeField]
    private bool m_isOn;

    [NonSerialized]
    private bool m_interactable = true;

    /// <summary>
    /// Place in the group's list as of registration; -1 before joining and after recycling.
    /// </summary>
    [NonSerialized]
    public int toggleIndex = -1;

    /// <summary>
    /// Kept so that OnReset can remove the same delegate before adding it, which stops one click
    /// from toggling twice.
    /// </summary>
    [NonSerialized]
    private Action? clickHandler;

    public event Action<UIToggleProxy, bool>? onValueChanged;

    public UIToggleGroupProxy? toggleGroup
    {
        get => m_toggleGroup;
        set
        {
            m_toggleGroup = value;
            if (Application.isPlaying)
            {
                // The field is already set, so SetToggleGroup sees the same group and registers
                // instead of refusing a change.
                SetToggleGroup(value);
            }
        }
    }

    public bool isOn
    {
        get => m_isOn;
        set => SetIsOn(value, false);
    }

    public bool interactable
    {
        get => m_interactable;
        set
        {
            m_interactable = value;
            if (buttonComp.IsAlive())
            {
                buttonComp!.interactable = value;
            }
        }
    }

    public void AddValueChangeListener(Action<UIToggleProxy, bool> action) => onValueChanged += action;

    public void RemoveValueChangeListener(Action<UIToggleProxy, bool> action) => onValueChanged -= action;

    public override void OnReset()
    {
        forceDynamic = true;
        if (!buttonComp.IsAlive())
        {
            buttonComp = GetComponent<Button>();
        }

        clickHandler ??= OnClick;
        if (buttonComp.IsAlive())
        {
            buttonComp!.onClick.RemoveListener(clickHandler);
            buttonComp.onClick.AddListener(clickHandler);
        }

        SetComp(this);
        SetTypeEnum(ProxyType.Toggle);
    }

    public override void CheckValid() => CheckToggleGroup();

    /// <summary>
    /// Joins the parent's group and resets the state: this toggle comes on only if no usable toggle
    /// in the group is on. With three fresh toggles, the first turns on and the next two stay off.
    /// </summary>
    public void CheckToggleGroup()
    {
        if (!m_toggleGroup.IsAlive())
        {
            m_toggleGroup = transform.parent?.GetComponent<UIToggleGroupProxy>();
        }

        SetToggleGroup(m_toggleGroup);
        m_isOn = false;
        if (m_toggleGroup.IsAlive())
        {
            if (!m_toggleGroup!.AnyTogglesOn())
            {
                // Written directly, so this initial choice reaches listeners through SyncIsOn but
                // isn't notified to the group.
                m_isOn = true;
            }

            SyncIsOn();
        }
    }

    /// <summary>
    /// Leaves the list but keeps the group reference, so a later CheckToggleGroup can register
    /// again.
    /// </summary>
    public override void OnRecycle()
    {
        if (m_toggleGroup.IsAlive())
        {
            m_toggleGroup!.UnregisterToggle(this);
            toggleIndex = -1;
        }
    }

    /// <summary>
    /// Registers with the group and, if already on, has it apply its rules. A null group only
    /// resets the interactable flag: OnDisable relies on this, and the toggle stays registered.
    /// Moving to a different living group is refused.
    /// </summary>
    public void SetToggleGroup(UIToggleGroupProxy? group)
    {
        if (!group.IsAlive())
        {
            m_interactable = true;
            return;
        }

        if (!m_toggleGroup.IsAlive())
        {
            m_toggleGroup = group;
        }
        else if (m_toggleGroup != group)
        {
            if (Application.isPlaying)
            {
                Engine.Diagnostics.Log.Error("UIToggle doesn't allow group changes");
            }

            return;
        }

        toggleIndex = group!.RegisterToggle(this);
        if (m_isOn)
        {
            group.NotifyToggleOn(this);
        }
    }

    public void SetIsOn(bool value) => SetIsOn(value, false);

    /// <summary>
    /// isForce skips only the interactable and active checks; the equality check and the group's
    /// rules still apply.
    /// </summary>
    public void SetIsOn(bool value, bool isForce)
    {
        if (!isForce && (!m_interactable || !gameObject.activeSelf))
        {
            return;
        }

        // Outside play an unchanged value goes on, so the visuals are applied again.
        if (Application.isPlaying && value == m_isOn)
        {
            return;
        }

        // Set before asking the group, since AnyTogglesOn reads this toggle too. Clicking the only
        // toggle that is on makes it false here, finds none on, and puts it back to true.
        m_isOn = value;
        var group = m_toggleGroup.IsAlive() ? m_toggleGroup : null;
        if (group != null && !group.AnyTogglesOn() && !group.allowSwitchOff && !group.CanReverse())
        {
            // The last toggle on stays on.
            m_isOn = true;
        }

        // Own visuals and listeners come first; the group then switches the others off.
        SyncIsOn();
        group?.NotifyToggleOn(this);
    }

    /// <summary>Takes the state without the group's rules or its notification.</summary>
    public void ForceIsOn(bool value)
    {
        m_isOn = value;
        SyncIsOn();
    }

    public void SyncIsOn()
    {
        SyncGosActive();
        onValueChanged?.Invoke(this, m_isOn);
    }

    protected override void OnDisable() => SetToggleGroup(null);

    private void OnClick() => SetIsOn(!m_isOn, false);

    private void SyncGosActive()
    {
        foreach (var go in selectedShowGos)
        {
            if (go.IsAlive())
            {
                go!.SetActive(m_isOn);
            }
        }

        foreach (var go in selectedHideGos)
        {
            if (go.IsAlive())
            {
                go!.SetActive(!m_isOn);
            }
        }

        foreach (var change in presetChanges)
        {
            // A null entry makes the expression null, which also differs from true, so it is
            // skipped like a dead object.
            if (change?.go.IsAlive() != true)
            {
                continue;
            }

            var colour = m_isOn ? change.selectedColor : change.disSelectedColor;
            if (change.go!.GetComponent<UIImageProxy>()?.GetComp() is Graphic image)
            {
                image.color = colour;
            }

            if (change.go.GetComponent<UITMPProxy>()?.GetComp() is Graphic text)
            {
                text.color = colour;
            }
        }

        UIPropertyHandler.ApplyPreset(m_isOn ? selectedPreset : disSelectedPreset);
    }
}
