using Engine.Animation;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// One clip of a property track: the property, its start and end values, the easing from the clip's time to
/// a progress, and the run-time replacements the timeline animation proxy sets.
/// </summary>
[ScriptVisible]
[Serializable]
public sealed class ProxyPropertyAnimationBehaviour : PlayableBehaviour
{
    public Curve curve = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public ProxyPropertyName propertyName;
    public ProxyPropertyValue startValue;
    public ProxyPropertyValue endValue;
    public ProxyPropertyValue specialStartValue;
    public ProxyPropertyValue specialEndValue;
    public string customizeName = string.Empty;
    public bool needResetSpecialValue;
    public bool oncePlayed;

    /// <summary>The eased progress at a clip time; a clip without length is at its end.</summary>
    public float Progress(float time, float duration) => curve.Evaluate(duration > 0f ? time / duration : 1f);

    public void SetPropertyName(UIProxyBase? proxy, ProxyPropertyName name)
    {
        if (name == propertyName)
        {
            return;
        }

        propertyName = name;
        if (proxy != null)
        {
            startValue = proxy.GetProperty(name);
            endValue = startValue;
        }
    }

    public void ResetSpecialValue()
    {
        specialStartValue.x = specialStartValue.y = specialStartValue.z = 0f;
        specialEndValue.x = specialEndValue.y = specialEndValue.z = 0f;
    }
}
