/*
 * Moves a group of UIPresetProxy elements to a named state. SetPresetState looks the name up and
 * holds it in curTargetSwitcher while it is pending; _SetPresetState then makes it
 * curPresetSwitcher, syncs each live preset and calls the script. With a Pre animation the second
 * step waits for the animation's callback, otherwise it follows at once. LoadPresetConfig has to
 * run before the first switch, since it parses the presets' snapshots and hooks up the toggles.
 */
using Engine;
using Engine.Scene;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// Switches a set of snapshot presets to one state name, with a graph animation played before (Pre) or alongside
/// (Post); switched by the scripts, by graph nodes and by toggles named after its states.
/// </summary>
[ScriptVisible]
public sealed class UIPresetSwitcherProxy : UIProxyBase
{
    public List<UIPresetProxy?> presetList = new();
    public List<UIPresetSwitcherConfig> presetSwitcherList = new();
    public string defaultPresetName = string.Empty;
    public List<UIToggleProxy?> toggleListenerList = new();
    public bool isToggleSwitcher;

    [NonSerialized]
    public UIPresetSwitcherConfig? curPresetSwitcher;

    [NonSerialized]
    public UIPresetSwitcherConfig? curTargetSwitcher;

    [NonSerialized]
    private Action<UIToggleProxy, bool>? toggleHandler;

    public void SetPresetState(string presetName)
    {
        // Only a pending state is compared, so asking again during a Pre animation does not
        // restart it. Once applied, the pending state is null and the same name can be applied
        // again.
        if (curTargetSwitcher != null && curTargetSwitcher.name == presetName)
        {
            return;
        }

        var target = Find(presetName);
        curTargetSwitcher = target;
        if (target == null)
        {
            // An unknown name clears the current state without touching the presets, and
            // GetPresetState then returns an empty string.
            curPresetSwitcher = null;
            return;
        }

        var animated = Application.isPlaying && target.anim.IsAlive();
        switch (target.animType)
        {
            case UIPresetAnimType.Pre when animated:
                target.anim!.PlayAnim(target.animName, true, (type, _) =>
                {
                    // A newer request replaces curTargetSwitcher, so the late callback of an older
                    // animation must not apply anything. Skipped counts as an end too, or the
                    // state would stay pending.
                    if ((type == UIAnimCallbackType.Skipped || type == UIAnimCallbackType.Finish) && curTargetSwitcher == target)
                    {
                        _SetPresetState();
                    }
                });
                break;
            case UIPresetAnimType.Post when animated:
                target.anim!.PlayAnim(target.animName, true, null);
                // Starting the animation may itself lead to another switch; the state is applied
                // only if it is still the pending one.
                if (curTargetSwitcher == target)
                {
                    _SetPresetState();
                }

                break;
            default:
                _SetPresetState();
                break;
        }
    }

    /// <summary>Applies the pending state to every listed preset proxy and tells the scripts its name.</summary>
    public void _SetPresetState()
    {
        curPresetSwitcher = curTargetSwitcher;
        // Cleared before the presets are synced, so a request made during the sync is not mistaken
        // for a repeat.
        curTargetSwitcher = null;
        if (curPresetSwitcher == null)
        {
            return;
        }

        // Loops over a copy, so a sync that changes presetList cannot break the enumeration.
        foreach (var preset in presetList.ToArray())
        {
            if (preset.IsAlive())
            {
                preset!.SyncFromPresetType(curPresetSwitcher.name);
            }
        }

        UILuaHelper.CallLua(luaFunc, luaKey, curPresetSwitcher.name);
    }

    public string GetPresetState() => curPresetSwitcher?.name ?? string.Empty;

    public UIPresetSwitcherConfig? Find(string name) => presetSwitcherList.Find(p => p != null && p.name == name);

    public void OnToggleValueChanged(UIToggleProxy toggle, bool isOn)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        var name = UIPresetToggles.StateName(toggle);
        // A toggle named "Tab" with toggleIndex 1 stands for state "Tab2". Names without a state
        // are ignored here, whereas SetPresetState would clear the current one.
        if (isOn && Find(name) != null)
        {
            SetPresetState(name);
        }
    }

    public override void OnReset()
    {
        SetComp(this);
        SetTypeEnum(ProxyType.PresetSwitcher);
        forceDynamic = true;
        // Only names the default as current; the presets are not touched until OnStart.
        curPresetSwitcher = Find(defaultPresetName);
    }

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

    public override void CheckValid() => presetList.RemoveAll(p => !p.IsAlive());

    public override void LoadPresetConfig()
    {
        toggleHandler ??= OnToggleValueChanged;
        UIPresetToggles.Listen(toggleListenerList, toggleHandler);

        foreach (var preset in presetList)
        {
            if (!preset.IsAlive())
            {
                continue;
            }

            foreach (var proxy in preset!.gameObject.GetComponents<UIProxyBase>())
            {
                // Switchers are left out: one sitting on a listed preset's element would otherwise
                // call this method on itself without end.
                if (proxy.GetTypeEnum() != ProxyType.PresetSwitcher)
                {
                    proxy.LoadPresetConfig();
                }
            }
        }
    }

    public override void Verify(List<UIVerifyWarning> warnings)
    {
        base.Verify(warnings);
        if (presetList.Count == 0 || presetSwitcherList.Count == 0)
        {
            warnings.Add(new UIVerifyWarning(UIVerifyWarningType.Useless, "该状态切换器没有管理任何状态！"));
        }

        UIPresetToggles.WarnLooseGroups(toggleListenerList, warnings);
    }
}
