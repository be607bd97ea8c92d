/*
 * Keeps the choice rules for a list of toggles and passes the result to Lua. Toggles join through
 * RegisterToggle, and their position in the list is the index used by callers and scripts. A state
 * change starts in UIToggleProxy.SetIsOn, which calls back into NotifyToggleOn; that adjusts the
 * other toggles, reports, and then makes sure a usable toggle is on where the rules demand one.
 * Adjusting others can re-enter NotifyToggleOn, so its steps depend on their order.
 */
using System.Globalization;
using System.Text;
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// Makes the toggles below it one selection (single choice, optionally switched off; multiple choice; or a
/// see-saw pair) and reports the selection to its script function.
/// </summary>
[ScriptVisible]
public sealed class UIToggleGroupProxy : UIProxyBase
{
    public bool allowSwitchOff;
    public bool allowMultiChoose;
    /// <summary>
    /// Takes effect only with exactly two toggles, where one is then the opposite of the other.
    /// </summary>
    public bool canReverse;
    /// <summary>
    /// A negative index switches the toggles off if allowSwitchOff is set, and is otherwise
    /// ignored.
    /// </summary>
    public int defaultChosenIndex;

    [NonSerialized]
    public List<UIToggleProxy> toggles = new();

    [NonSerialized]
    public UIEvent onToggleChanged = new();

    /// <summary>
    /// Group-wide lock; while false, SetInteractableByIndex is ignored.
    /// </summary>
    [NonSerialized]
    private bool interactableValue = true;

    [HiddenFromScripts]
    public bool interactable => interactableValue;

    public override void OnReset()
    {
        toggles.Clear();
        forceDynamic = true;
        SetComp(this);
        SetTypeEnum(ProxyType.ToggleGroup);
    }

    public override void OnStart()
    {
        // One pass per direct child, as authored screens expect; a group without children registers nothing.
        var found = new List<UIToggleProxy>();
        for (var pass = 0; pass < transform.childCount; pass++)
        {
            found.Clear();
            CollectToggles(transform, found);
            foreach (var toggle in found)
            {
                toggle.CheckToggleGroup();
            }
        }

        // Runs after registration, because the index refers to the list built above.
        SetIsOn(defaultChosenIndex, true);
    }

    public override void OnPreview() => SetIsOn(defaultChosenIndex, true);

    /// <summary>
    /// Undoes SetActiveByIndex(false), so a reused group starts with its living toggles visible.
    /// </summary>
    public override void OnRecycle()
    {
        foreach (var toggle in toggles)
        {
            if (toggle.IsAlive())
            {
                toggle.gameObject.SetActive(true);
            }
        }
    }

    /// <summary>
    /// Safe to repeat: a known toggle keeps its place and gets the same index back.
    /// </summary>
    public int RegisterToggle(UIToggleProxy toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }

        return toggles.IndexOf(toggle);
    }

    public void UnregisterToggle(UIToggleProxy toggle) => toggles.Remove(toggle);

    public bool CanReverse() => canReverse && toggles.Count == 2;

    /// <summary>
    /// Counts only usable toggles; one that is on but locked or inactive doesn't satisfy the group.
    /// </summary>
    public bool AnyTogglesOn()
    {
        foreach (var t in toggles)
        {
            if (t.IsAlive() && t.isOn && t.interactable && t.gameObject.activeSelf)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// An index past the end is logged only if the group has toggles, so an empty group can run
    /// OnStart quietly.
    /// </summary>
    public void SetIsOn(int index, bool value)
    {
        if (index >= toggles.Count)
        {
            if (toggles.Count > 0)
            {
                LogInvalidIndex(index);
            }

            return;
        }

        if (index < 0)
        {
            if (allowSwitchOff)
            {
                for (var i = 0; i < toggles.Count; i++)
                {
                    // Not forced, so locked or inactive toggles keep their state.
                    toggles[i].SetIsOn(false);
                }
            }

            return;
        }

        toggles[index].SetIsOn(value);
    }

    public void SetInteractable(bool value)
    {
        interactableValue = value;
        foreach (var t in toggles)
        {
            t.interactable = value;
        }
    }

    public void SetInteractableByIndex(int index, bool value)
    {
        if (!interactableValue)
        {
            return;
        }

        if (index < 0 || index >= toggles.Count)
        {
            LogInvalidIndex(index);
            return;
        }

        toggles[index].interactable = value;
        if (!value)
        {
            // Forced, since an unforced call would refuse a toggle that was just locked. In a
            // single choice of three with 0 on, locking 0 makes NotifyToggleOn pick 1, which in
            // turn switches 0 off.
            toggles[index].SetIsOn(false, true);
        }
    }

    public void SetActiveByIndex(int index, bool value)
    {
        if (index < 0 || index >= toggles.Count)
        {
            LogInvalidIndex(index);
            return;
        }

        toggles[index].gameObject.SetActive(value);
        if (!value)
        {
            toggles[index].SetIsOn(false, true);
        }
    }

    /// <summary>
    /// Reports the current selection at once, so a newly bound function needn't wait for a change.
    /// With nothing on, single choice reports 0.
    /// </summary>
    public override void SetLuaFuncAndKey(string? func, string? key)
    {
        base.SetLuaFuncAndKey(func, key);
        if (allowMultiChoose)
        {
            Report(ChosenText());
            return;
        }

        var first = toggles.FindIndex(t => t.isOn);
        Report(first < 0 ? 0 : first);
    }

    /// <summary>
    /// Called by a toggle after its state has changed; a toggle outside the list is logged and
    /// ignored.
    /// </summary>
    public void NotifyToggleOn(UIToggleProxy? toggle)
    {
        if (!toggle.IsAlive() || !toggles.Contains(toggle!))
        {
            Engine.Diagnostics.Log.Error(string.Format(CultureInfo.InvariantCulture, "Toggle {0} is not part of ToggleGroup {1}", toggle?.name, name));
            return;
        }

        if (CanReverse())
        {
            foreach (var other in toggles)
            {
                if (other != toggle)
                {
                    // ForceIsOn doesn't notify the group, so the pair can't call each other
                    // endlessly.
                    other.ForceIsOn(!toggle!.isOn);
                }
            }

            var last = toggles.FindLastIndex(t => t.isOn);
            Report(last < 0 ? 0 : last);
        }
        else if (allowMultiChoose)
        {
            Report(ChosenText());
        }
        else if (toggle!.isOn)
        {
            // By index: turning the others off may change the list.
            for (int i = 0; i < toggles.Count; i++)
            {
                var other = toggles[i];
                if (other != toggle)
                {
                    // Each toggle switched off re-enters this method before the report below, so
                    // the new index is reported last.
                    other.SetIsOn(false, true);
                }
            }

            Report(toggles.IndexOf(toggle));
        }
        else if (allowSwitchOff)
        {
            Report(-1);
        }

        onToggleChanged.Invoke();
        // Moves the choice to the first usable toggle when none is left on. That call re-enters
        // here once with a usable toggle on, which ends the chain.
        if (!AnyTogglesOn() && !allowSwitchOff && !CanReverse())
        {
            toggles.Find(t => t.interactable && t.gameObject.activeSelf)?.SetIsOn(true, true);
        }
    }

    /// <summary>
    /// Walks depth first, the group's own object included, and skips inactive children with
    /// everything below them.
    /// </summary>
    private static void CollectToggles(Transform at, List<UIToggleProxy> found)
    {
        if (at.GetComponent<UIToggleProxy>() is { } toggle)
        {
            found.Add(toggle);
        }

        for (var i = 0; i < at.childCount; i++)
        {
            var child = at.GetChild(i);
            if (child.gameObject.activeSelf)
            {
                CollectToggles(child, found);
            }
        }
    }

    /// <summary>
    /// Toggles 0 and 2 on give "0_2_", trailing underscore included; none on gives an empty text.
    /// </summary>
    private string ChosenText()
    {
        var text = new StringBuilder();
        for (var i = 0; i < toggles.Count; i++)
        {
            if (toggles[i].isOn)
            {
                text.Append(i.ToString(CultureInfo.InvariantCulture)).Append('_');
            }
        }

        return text.ToString();
    }

    private void Report(int index) => UILuaHelper.CallLua(luaFunc, luaKey, index);

    private void Report(string text) => UILuaHelper.CallLua(luaFunc, luaKey, text);

    private void LogInvalidIndex(int index) => Engine.Diagnostics.Log.Error(string.Format(
        CultureInfo.InvariantCulture, "Invalid Index: modifying index {0} in toggleGroup with {1} toggles", index, toggles.Count));
}
