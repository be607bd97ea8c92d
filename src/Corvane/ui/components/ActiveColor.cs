/*
 * Tints a label to match its Toggle: Start subscribes SetColor to the toggle, and OnDestroy
 * unsubscribes it.
 */
using Engine;
using Engine.Scene;
using Engine.Text;
using Engine.UI;
using Scripting;

namespace Corvane;

/// <summary>Colours a standard toggle's label by the toggle's state.</summary>
[ScriptVisible]
public sealed class ActiveColor : Behaviour
{
    public Color onColor = Color.white;
    public Color offColor = Color.white;

    [SerializeField]
    private RichText? toggleText;

    [SerializeField]
    private Toggle? m_UIToggle;

    /// <summary>
    /// Looked up among the children on first use unless assigned in advance.
    /// </summary>
    public RichText? ToggleText => toggleText ??= GetComponentInChildren<RichText>();

    public Toggle? UIToggle => m_UIToggle ??= GetComponent<Toggle>();

    protected override void Start()
    {
        if (UIToggle is { } toggle)
        {
            toggle.onValueChanged.AddListener(SetColor);
            // Applied once by hand, because the event reports only later changes.
            SetColor(toggle.isOn);
        }
    }

    /// <summary>
    /// Uses the field, not the property, so teardown doesn't start a component lookup.
    /// </summary>
    protected override void OnDestroy() => m_UIToggle?.onValueChanged.RemoveListener(SetColor);

    public void SetColor(bool isOn)
    {
        if (ToggleText is { } text)
        {
            text.color = isOn ? onColor : offColor;
        }
    }
}
