/*
 * Turns the clips active in one frame into a single property value on a proxy. SetupFrame comes
 * first and clears the sums, Blend adds each weighted clip, BlendOver supplies a finished clip's
 * end value when nothing was blended, and ApplyFrame writes the result last. SetupFrame leaves the
 * property name and dontPlay alone, so both carry over between frames.
 */
using Engine;
using Scripting;

namespace Corvane.UI;

/// <summary>Blends the property clips active in a frame and sets the result on the bound proxy.</summary>
[ScriptVisible]
public sealed class ProxyPropertyMixer
{
    public UIProxyBase? Binding;
    public ProxyPropertyName _propertyName;
    public ProxyPropertyValue _blendedValue;
    public ProxyPropertyValue _specialStartValue;
    public ProxyPropertyValue _specialEndValue;
    public bool dontPlay;
    public float _totalWeight;

    /// <summary>
    /// Four numbers at 0 count as not set, which makes Blend and BlendOver fall back to the clip's
    /// own values; s is not examined. A false bool, stored as -1, counts as set.
    /// </summary>
    public static bool CheckStructDefault(ProxyPropertyValue value) => value.x == 0f && value.y == 0f && value.z == 0f && value.w == 0f;

    public void SetupFrame(UIProxyBase proxy)
    {
        Binding = proxy;
        _blendedValue = default;
        _totalWeight = 0f;
    }

    public void Blend(ProxyPropertyAnimationBehaviour behaviour, float weight, float progress)
    {
        // The clip's own property decides, so a once-only clip fires on its first frame only.
        var once = UIPropertyHandler.IsOnce(behaviour.propertyName);
        _propertyName = behaviour.propertyName;
        _specialEndValue = behaviour.specialEndValue;
        _specialStartValue = behaviour.specialStartValue;
        if (!once)
        {
            dontPlay = false;
        }
        else if (behaviour.oncePlayed)
        {
            dontPlay = true;
        }
        else
        {
            behaviour.oncePlayed = true;
        }

        var start = CheckStructDefault(_specialStartValue) ? behaviour.startValue : _specialStartValue;
        var end = CheckStructDefault(_specialEndValue) ? behaviour.endValue : _specialEndValue;
        var p = Mathx.Clamp01(progress);
        if (UIPropertyHandler.GetPropertyType(_propertyName) == ProxyPropertyType.Bool)
        {
            // A bool is not eased: x takes the end value whatever the progress or weight, and the
            // last clip blended wins.
            _blendedValue.x = end.x;
        }
        else
        {
            // With start 0, end 10, p 0.5 and weight 0.5, this adds 2.5 to the sum.
            _blendedValue.x += (start.x + (p * (end.x - start.x))) * weight;
        }

        _blendedValue.y += (start.y + ((end.y - start.y) * p)) * weight;
        _blendedValue.z += (start.z + ((end.z - start.z) * p)) * weight;
        _blendedValue.w += (start.w + ((end.w - start.w) * p)) * weight;
        _blendedValue.s = behaviour.endValue.s;
        _totalWeight += weight;
    }

    public void BlendOver(ProxyPropertyAnimationBehaviour behaviour)
    {
        if (_totalWeight == 0f)
        {
            _blendedValue = CheckStructDefault(behaviour.specialEndValue) ? behaviour.endValue : behaviour.specialEndValue;
            _propertyName = behaviour.propertyName;
        }

        if (behaviour.needResetSpecialValue)
        {
            behaviour.ResetSpecialValue();
        }

        if (behaviour.oncePlayed)
        {
            dontPlay = true;
        }
    }

    public void ApplyFrame()
    {
        if (dontPlay || Binding == null)
        {
            return;
        }

        if (_totalWeight != 0f)
        {
            var current = Binding.GetProperty(_propertyName);
            // The weight left free by the clips goes to the property's current value: a sum of 2.5
            // at total weight 0.5 over a current 4 gives 2.5 + 4 * 0.5 = 4.5.
            var rest = 1f - _totalWeight;
            _blendedValue.x += current.x * rest;
            _blendedValue.y += current.y * rest;
            _blendedValue.z += current.z * rest;
            _blendedValue.w += current.w * rest;
        }
        else if (UIPropertyHandler.IsOnce(_propertyName))
        {
            return;
        }

        if (Application.isPlaying)
        {
            Binding.SetProperty(_propertyName, _blendedValue);
        }
    }
}
