/*
 * Lets callers read and write a proxy's state by property name. The first SetProperty for a name
 * stores what GetProperty returned before the change in initedProperties, and ResetProperties
 * replays those values later. A second store, cachedProperties, holds override values that
 * unforced reads return in place of the live state. Both methods are virtual, so a derived proxy
 * can add its own names; it has to call the base SetProperty before changing its state, or the
 * recorded first value would already be the new one.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>The uniform property interface: the Base_ properties, first values and their restoring.</summary>
public abstract partial class UIProxyBase
{
    /// <summary>
    /// Filled only through SetCachedProperty and emptied by ResetProperties; SetProperty here does
    /// not write to it.
    /// </summary>
    [NonSerialized]
    private readonly Dictionary<ProxyPropertyName, ProxyPropertyValue> cachedProperties = new();

    // First values in the order they were recorded, so a reset replays them in a fixed order.
    [NonSerialized]
    private readonly List<KeyValuePair<ProxyPropertyName, ProxyPropertyValue>> initedProperties = new();

    /// <summary>
    /// Reused by SetPivotInPlace, so repeated pivot changes allocate the array once.
    /// </summary>
    [NonSerialized]
    private Vector3[]? cornerScratch;

    /// <summary>Records the first value of the name, then applies the Base_ properties.</summary>
    public virtual void SetProperty(ProxyPropertyName name, ProxyPropertyValue value)
    {
        // Later writes leave the record alone. The read is unforced, so an override value in place
        // at the first change is what gets recorded.
        if (IndexOfInited(name) < 0)
        {
            initedProperties.Add(new KeyValuePair<ProxyPropertyName, ProxyPropertyValue>(name, GetProperty(name)));
        }

        // Measured before the switch, because the anchor cases need the size and place from before
        // their change.
        var rect = RectTransform;
        var size = rect.sizeDelta;
        var box = rect.rect;
        var worldBefore = rect.position;
        switch (name)
        {
            case ProxyPropertyName.Base_Active:
                gameObject.SetActive(value.boolValue);
                break;
            case ProxyPropertyName.Base_LocalPosition:
                rect.localPosition = value.v3Value;
                break;
            case ProxyPropertyName.Base_AnchoredPosition:
                rect.anchoredPosition = value.v2Value;
                break;
            case ProxyPropertyName.Base_LocalScale:
                // The value carries only x and y, so z is set to 1, also when a first value is
                // restored.
                rect.localScale = new Vector3(value.x, value.y, 1f);
                break;
            case ProxyPropertyName.Base_LocalRotation:
                rect.localRotation = Mathx.Euler(value.x, value.y, value.z);
                break;
            case ProxyPropertyName.Base_Rotation:
                rect.rotation = Mathx.Euler(value.x, value.y, value.z);
                break;
            // The CanvasGroup is added on the first write; reading alpha without one gives 1 and
            // adds nothing.
            case ProxyPropertyName.Base_CanvasAlpha:
                (GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>()).alpha = value.x;
                break;
            case ProxyPropertyName.Base_ComponentEnabled:
                SetComponentEnabled(value.s, value.boolValue);
                break;
            case ProxyPropertyName.Base_SizeDelta:
                rect.sizeDelta = value.v2Value;
                break;
            case ProxyPropertyName.Base_Gray:
                UIExtensionMethods.SetGrayRecursively(this, value.boolValue);
                break;
            case ProxyPropertyName.Base_Pivot:
                // A plain pivot write would shift the element on screen, hence the helper.
                SetPivotInPlace(rect, value.v2Value);
                break;
            case ProxyPropertyName.Base_AnchorMin:
            case ProxyPropertyName.Base_AnchorMax:
                if (name == ProxyPropertyName.Base_AnchorMin)
                {
                    rect.anchorMin = value.v2Value;
                }
                else
                {
                    rect.anchorMax = value.v2Value;
                }

                var after = rect.rect;
                // Takes the change in box size back out of sizeDelta. If delta and box are 100
                // wide and the new anchors stretch the box to 300, the delta becomes 100 + (100 -
                // 300) = -100 and the box is 100 wide again.
                rect.sizeDelta = new Vector2(size.X + (box.width - after.width), size.Y + (box.height - after.height));
                // Restored last, since the anchor and size changes can both move the element.
                rect.position = worldBefore;
                break;
        }
    }

    public virtual ProxyPropertyValue GetProperty(ProxyPropertyName name) => GetProperty(name, false);

    /// <summary>Reads the Base_ properties; an override value comes first unless <paramref name="isForce"/>.</summary>
    public virtual ProxyPropertyValue GetProperty(ProxyPropertyName name, bool isForce)
    {
        var rect = RectTransform;
        var value = default(ProxyPropertyValue);
        // The property name alone does not say which component is meant, so there is no state to
        // read. This comes before the override lookup, so an override for this name is not
        // returned here either.
        if (name == ProxyPropertyName.Base_ComponentEnabled)
        {
            return value;
        }

        if (!isForce && cachedProperties.TryGetValue(name, out var cached))
        {
            return cached;
        }

        switch (name)
        {
            case ProxyPropertyName.Base_Active:
                value.SetBool(gameObject.activeSelf);
                break;
            case ProxyPropertyName.Base_LocalPosition:
                // All three components: a z read as 0 would move elements when first values are restored.
                value.SetVector3(rect.localPosition);
                break;
            case ProxyPropertyName.Base_AnchoredPosition:
                value.SetVector2(rect.anchoredPosition);
                break;
            case ProxyPropertyName.Base_LocalScale:
                value.SetVector2(new Vector2(rect.localScale.X, rect.localScale.Y));
                break;
            case ProxyPropertyName.Base_LocalRotation:
                // Euler angles, matching the Mathx.Euler call that SetProperty makes on the way
                // back.
                value.SetVector3(Mathx.EulerAngles(rect.localRotation));
                break;
            case ProxyPropertyName.Base_Rotation:
                value.SetVector3(Mathx.EulerAngles(rect.rotation));
                break;
            case ProxyPropertyName.Base_CanvasAlpha:
                value.SetFloat(GetComponent<CanvasGroup>() is { } group ? group.alpha : 1f);
                break;
            case ProxyPropertyName.Base_SizeDelta:
                value.SetVector2(rect.sizeDelta);
                break;
            case ProxyPropertyName.Base_Gray:
                // No gray state is read from the element; a first value recorded from here
                // therefore means not gray.
                value.SetBool(false);
                break;
            case ProxyPropertyName.Base_Pivot:
                value.SetVector2(rect.pivot);
                break;
            case ProxyPropertyName.Base_AnchorMin:
                value.SetVector2(rect.anchorMin);
                break;
            case ProxyPropertyName.Base_AnchorMax:
                value.SetVector2(rect.anchorMax);
                break;
        }

        return value;
    }

    /// <summary>The override value for the name, or null.</summary>
    public ProxyPropertyValue? GetCachedProperties(ProxyPropertyName name) =>
        cachedProperties.TryGetValue(name, out var value) ? value : null;

    /// <summary>Puts every property changed since set-up back to its first value; the record is kept.</summary>
    public void ResetProperties()
    {
        for (int i = 0; i < initedProperties.Count; i++)
        {
            var entry = initedProperties[i];
            // The name is already recorded, so the replay adds nothing to the list and the first
            // values survive for the next reset.
            SetProperty(entry.Key, entry.Value);
        }

        // Cleared after the replay, so override values that a derived SetProperty sets during it
        // are dropped as well.
        cachedProperties.Clear();
    }

    /// <summary>Sets an override value that <see cref="GetProperty(ProxyPropertyName)"/> answers first.</summary>
    [HiddenFromScripts]
    protected void SetCachedProperty(ProxyPropertyName name, ProxyPropertyValue value) => cachedProperties[name] = value;

    /// <summary>
    /// Returns the position of the record for the name, or -1. Each name is recorded once, so the
    /// scan stays as short as the number of different properties changed.
    /// </summary>
    private int IndexOfInited(ProxyPropertyName name)
    {
        for (int i = 0; i < initedProperties.Count; i++)
        {
            if (initedProperties[i].Key == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Changes the pivot and then places the element so that its box stays where it was. The
    /// corners must be read first, because the pivot write moves them. With corners 0 and 2 at X
    /// 100 and 300, a pivot X of 0.25 puts the position at 100 + 200 * 0.25 = 150.
    /// </summary>
    private void SetPivotInPlace(RectTransform rect, Vector2 pivot)
    {
        var corners = cornerScratch ??= new Vector3[4];
        rect.GetWorldCorners(corners);
        var c0 = corners[0];
        var c2 = corners[2];
        rect.pivot = pivot;
        var p = rect.pivot;
        rect.position = new Vector3(c0.X + ((c2.X - c0.X) * p.X), c0.Y + ((c2.Y - c0.Y) * p.Y), c0.Z);
    }

    // Matched by type name among the element's own components, so no script text ever loads a type.
    private void SetComponentEnabled(string? typeName, bool enabled)
    {
        if (string.IsNullOrEmpty(typeName))
        {
            return;
        }

        var components = gameObject.GetComponents<Component>();
        foreach (var component in components)
        {
            var type = component.GetType();
            // Accepts the short or the full type name, matched exactly; a base class name does not
            // match.
            if (type.Name != typeName && type.FullName != typeName)
            {
                continue;
            }

            // Only a Behaviour has an enabled flag to set here; other components are logged and
            // left as they are.
            if (component is Behaviour behaviour)
            {
                behaviour.enabled = enabled;
            }
            else
            {
                Framework.Log.Warning("Base_ComponentEnabled: {0} on \"{1}\" cannot be enabled or disabled.", typeName, gameObject.name);
            }

            // Stops at the first match, so a second component of the same type keeps its state.
            return;
        }
    }
}
