/*
 * Stores an element's look under state names and puts one back when a UIPresetSwitcherProxy asks
 * for it. The base class holds the snapshots twice, as JSON texts and as a parsed cache;
 * LoadPresetConfig must fill the cache before SyncFromPresetType can find anything in it. Saving
 * and applying both go on to the other proxies of the element that answer true to CanSavePreset.
 * The list of switchers is derived from the presetList of each switcher found under the top
 * parent, and RefreshSwitchers brings it up to date.
 */
using Engine.Diagnostics;
using Engine.Scene;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// Keeps named snapshots of its element (active flag, and the rectangle when <see cref="saveRect"/> is on) for the
/// snapshot switchers that list it; applying one also brings the element's other preset-capable proxies along.
/// </summary>
[ScriptVisible]
public sealed class UIPresetProxy : UIProxyBase
{
    public List<UIPresetSwitcherProxy?> switchers = new();
    public string defaultPresetType = string.Empty;
    public string curPresetType = string.Empty;

    [SerializeField]
    private bool _saveRect;

    public bool saveRect
    {
        get => _saveRect;
        set
        {
            if (value == _saveRect)
            {
                return;
            }

            // The field is set before the snapshots are retaken. Turning the flag off leaves the
            // stored rectangles alone; they are just no longer applied.
            _saveRect = value;
            if (value)
            {
                SaveRectToAllPreset();
            }
        }
    }

    public override void OnReset()
    {
        SetComp(this);
        curPresetType = defaultPresetType;
        SetTypeEnum(ProxyType.Preset);
        RefreshSwitchers();
    }

    /// <summary>An element no switcher manages has no use for its snapshots.</summary>
    public override void CheckValid()
    {
        RefreshSwitchers();
        if (switchers.Count == 0)
        {
            EngineObject.DestroyImmediate(this);
        }
    }

    public override void LoadPresetConfig() => LoadPresets<UIPresetConfig>();

    /// <summary>
    /// Applies the named snapshot (the default one when it is missing), then passes the name on to the element's
    /// other preset-capable proxies. With neither snapshot the element is left as it is.
    /// </summary>
    public override void SyncFromPresetType(string presetType)
    {
        if (_presetConfigCache.Count > 0)
        {
            var preset = FindPreset<UIPresetConfig>(presetType);
            if (preset != null)
            {
                curPresetType = presetType;
            }
            else
            {
                curPresetType = defaultPresetType;
                // FirstNamed is used here because FindPreset would log a second missing name; the
                // warning below covers both.
                preset = FirstNamed(defaultPresetType);
            }

            if (preset == null)
            {
                Log.Warning("UIPresetProxy: '" + gameObject.name + "' has neither the preset '" + presetType + "' nor its default '" + defaultPresetType + "'.");
            }
            else
            {
                gameObject.SetActive(preset.activeSelf);
                if (_saveRect)
                {
                    preset.ApplyRect(RectTransform);
                }
            }
        }

        foreach (var other in gameObject.GetComponents<UIProxyBase>())
        {
            if (other != this && other.CanSavePreset())
            {
                // Started first, so that the proxy's own Start later finds it already started and
                // does not run OnStart over the state applied here. It gets the requested name,
                // not the default this proxy may have fallen back to.
                other.DoStart();
                other.SyncFromPresetType(presetType);
            }
        }
    }

    public override void SavePresetByType(string presetType)
    {
        SavePreset<UIPresetConfig>(presetType);
        // Outside play the texts are rewritten from the cache and parsed back, so the two hold the
        // same snapshots.
        SavePresetConfig();
        LoadPresetConfig();
        foreach (var other in gameObject.GetComponents<UIProxyBase>())
        {
            if (other != this && other.CanSavePreset())
            {
                other.SavePresetByType(presetType);
                other.SavePresetConfig();
                other.LoadPresetConfig();
            }
        }
    }

    public void RemovePresetByType(string presetType) => _presetConfigCache.RemoveAll(p => p.presetType == presetType);

    public void OnRemoveSwitcher(UIPresetSwitcherProxy switcher) => switchers.Remove(switcher);

    private UIPresetConfig? FirstNamed(string presetType)
    {
        foreach (var preset in _presetConfigCache)
        {
            if (preset is UIPresetConfig typed && typed.presetType == presetType)
            {
                return typed;
            }
        }

        return null;
    }

    private void SaveRectToAllPreset()
    {
        // The names are copied out first, because SavePreset removes and adds entries in the cache
        // being read.
        var names = _presetConfigCache.Select(p => p.presetType).Distinct().ToList();
        foreach (var name in names)
        {
            SavePreset<UIPresetConfig>(name);
        }

        SavePresetConfig();
    }

    private void RefreshSwitchers()
    {
        // Drops switchers that are gone or no longer list this proxy, before the scan adds the
        // missing ones without duplicates.
        switchers.RemoveAll(s => !s.IsAlive() || !s!.presetList.Contains(this));
        foreach (var switcher in UIExtensionMethods.GetTopParent(transform).GetComponentsInChildren<UIPresetSwitcherProxy>())
        {
            if (switcher.presetList.Contains(this) && !switchers.Contains(switcher))
            {
                switchers.Add(switcher);
            }
        }
    }
}
