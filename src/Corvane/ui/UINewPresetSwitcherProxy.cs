/*
 * Moves a group of properties from one named state to another, with optional animations. A switch
 * runs in two phases: SetPresetState records the pending state in curTargetSwitcher and starts the
 * matching animations, and _SetPresetState makes it current, applies its preset and tells the
 * scripts. An animation callback applies the state only if it is still the pending one, so a newer
 * switch overrides an older one. Toggles enter through OnToggleValueChanged, while the switch
 * property goes straight to the second phase without animations.
 */
using Engine.Scene;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// Switches part of a screen between named states, each a property preset, with timeline animations played
/// before or while a state is applied; switched by the scripts, by code, by its property and by toggles.
/// </summary>
[ScriptVisible]
public sealed class UINewPresetSwitcherProxy : UIProxyBase
{
    public List<UINewPresetSwitcherConfig> presetSwitcherList = new();
    public string defaultPresetName = string.Empty;
    public List<UIToggleProxy?> toggleListenerList = new();
    public bool isToggleSwitcher;

    /// <summary>
    /// The state last made current; its name is compared with preName to choose animations.
    /// </summary>
    [NonSerialized]
    public UINewPresetSwitcherConfig? curPresetSwitcher;

    /// <summary>
    /// The state being switched to, null when no switch is pending.
    /// </summary>
    [NonSerialized]
    public UINewPresetSwitcherConfig? curTargetSwitcher;

    [NonSerialized]
    private Action<UIToggleProxy, bool>? toggleHandler;

    /// <summary>
    /// A name that is already pending is ignored, so its animations are not restarted. An unknown
    /// name clears both the current and the pending state and applies nothing.
    /// </summary>
    public void SetPresetState(string presetName)
    {
        if (curTargetSwitcher != null && curTargetSwitcher.name == presetName)
        {
            return;
        }

        var target = Find(presetName);
        curTargetSwitcher = target;
        if (target == null)
        {
            curPresetSwitcher = null;
            return;
        }

        var matched = false;
        // Works on a copy, because callbacks and scripts reached from the loop may change the
        // list.
        foreach (var entry in target.animList.ToArray())
        {
            // An entry counts if it accepts any state or names the current one. Going from a to b,
            // entries of b with preName a or AnyState match, and one with preName c does not.
            if (entry == null || (entry.preName != UINewPresetSwitcherAnimConfig.AnyState && entry.preName != (curPresetSwitcher?.name ?? string.Empty)))
            {
                continue;
            }

            matched = true;
            if (entry.animType == UINewPresetAnimType.PresetFirst)
            {
                entry.anim?.PlayAnim(true, null);
                // Starting the animation can end an earlier play and run its callbacks, so the
                // target is checked again before applying.
                if (curTargetSwitcher == target)
                {
                    _SetPresetState();
                }
            }
            else if (entry.anim != null)
            {
                entry.anim.PlayAnim(true, type =>
                {
                    // A skipped play also applies the state, otherwise an animation that cannot
                    // start would block the switch. If c is requested while the animation for b
                    // runs, the pending state is c and this callback does nothing. Once b is
                    // applied nothing is pending, so further animations of the same switch do not
                    // apply it again.
                    if ((type == UIAnimCallbackType.Skipped || type == UIAnimCallbackType.Finish) && curTargetSwitcher == target)
                    {
                        _SetPresetState();
                    }
                });
            }
        }

        if (!matched)
        {
            _SetPresetState();
        }
    }

    /// <summary>Applies the pending state and tells the scripts its name.</summary>
    public void _SetPresetState()
    {
        // The pending state is cleared before the preset and the script call, so a switch they
        // start is not wiped out afterwards.
        curPresetSwitcher = curTargetSwitcher;
        curTargetSwitcher = null;
        if (curPresetSwitcher == null)
        {
            return;
        }

        curPresetSwitcher.Apply();
        UILuaHelper.CallLua(luaFunc, luaKey, curPresetSwitcher.name);
    }

    public string GetPresetState() => curPresetSwitcher?.name ?? string.Empty;

    /// <summary>
    /// Returns the first state with the name and passes over empty list slots.
    /// </summary>
    public UINewPresetSwitcherConfig? Find(string name) => presetSwitcherList.Find(p => p != null && p.name == name);

    /// <summary>
    /// Reacts only to a toggle turning on. The state is looked up first because SetPresetState
    /// would clear the current state for an unknown name.
    /// </summary>
    public void OnToggleValueChanged(UIToggleProxy toggle, bool isOn)
    {
        var name = UIPresetToggles.StateName(toggle);
        if (isOn && Find(name) != null)
        {
            SetPresetState(name);
        }
    }

    public override void SetProperty(ProxyPropertyName name, ProxyPropertyValue value)
    {
        base.SetProperty(name, value);
        if (name != ProxyPropertyName.PresetSwitcher_Switch)
        {
            return;
        }

        // Compares with the current state only, so setting the name already applied does nothing,
        // even while another switch is pending.
        if (curPresetSwitcher != null && curPresetSwitcher.name == value.s)
        {
            return;
        }

        // An unknown or null name cancels a pending switch but leaves the current state in place.
        curTargetSwitcher = value.s == null ? null : Find(value.s);
        if (curTargetSwitcher != null)
        {
            _SetPresetState();
        }
    }

    public override ProxyPropertyValue GetProperty(ProxyPropertyName name)
    {
        // A cached value takes precedence over the one worked out below.
        if (GetCachedProperties(name) is { } cached)
        {
            return cached;
        }

        return name == ProxyPropertyName.PresetSwitcher_Switch
            ? ProxyPropertyValue.FromString(curTargetSwitcher?.name)
            : base.GetProperty(name, false);
    }

    /// <summary>
    /// Marks the default state as current without applying its properties or telling the scripts.
    /// </summary>
    public override void OnReset()
    {
        SetComp(this);
        SetTypeEnum(ProxyType.PresetSwitcher);
        forceDynamic = true;
        curPresetSwitcher = Find(defaultPresetName);
    }

    /// <summary>
    /// Toggles are connected before the default state is applied, and without a default name no
    /// switch is made.
    /// </summary>
    public override void OnStart()
    {
        LoadPresetConfig();
        if (defaultPresetName.Length > 0)
        {
            SetPresetState(defaultPresetName);
        }
    }

    public override void OnPreview()
    {
        LoadPresetConfig();
        SetPresetState(defaultPresetName);
    }

    public override void CheckValid()
    {
    }

    /// <summary>
    /// The handler is created once and the same delegate is passed on each call, as both OnStart
    /// and OnPreview come through here.
    /// </summary>
    public override void LoadPresetConfig()
    {
        toggleHandler ??= OnToggleValueChanged;
        UIPresetToggles.Listen(toggleListenerList, toggleHandler);
    }

    /// <summary>
    /// Besides adding warnings this edits the data: properties whose proxy is gone or whose name is
    /// Base_NULL are removed from the presets.
    /// </summary>
    public override void Verify(List<UIVerifyWarning> warnings)
    {
        base.Verify(warnings);
        if (presetSwitcherList.Count == 0)
        {
            warnings.Add(new UIVerifyWarning(UIVerifyWarningType.Useless, "该状态切换器没有管理任何状态！"));
        }
        else
        {
            foreach (var state in presetSwitcherList)
            {
                var properties = state?.propertyPreset?.properties;
                // Runs from the end because RemoveAt shifts later items down: removing index 2 of
                // 4 moves item 3 to 2, which has already been checked. A missing list starts at -1
                // and is skipped.
                for (var i = (properties?.Count ?? 0) - 1; i >= 0; i--)
                {
                    if (!properties![i].proxy.IsAlive() || properties[i].name == ProxyPropertyName.Base_NULL)
                    {
                        properties.RemoveAt(i);
                    }
                }
            }
        }

        UIPresetToggles.WarnLooseGroups(toggleListenerList, warnings);
    }
}
