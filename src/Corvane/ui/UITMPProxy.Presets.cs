/*
 * Handles three jobs for the text proxy: rolling an integer on the label, swapping the font
 * material by name, and saving or restoring state presets. A roll goes from ScrollTo through
 * SetScrollValue to OnScrollComplete, which writes curText through ShowFinal and tells Lua. A
 * material name goes to RefreshMaterial, which picks the label's first material, a cached copy, or
 * a load that ends in OnResourceLoaded. Rolls and materials need the label that OnStart finds.
 */
using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Framework;
using Log = Framework.Log;

namespace Corvane.UI;

/// <summary>The text proxy's number roll, material presets and state presets.</summary>
public sealed partial class UITMPProxy
{
    /// <summary>Rolls the shown integer to the one in <paramref name="text"/>; a running roll stops where it is.</summary>
    public void ScrollTo(string text)
    {
        if (!tmpComp.IsAlive())
        {
            return;
        }

        // Kill(false) drops the old roll without completing it, so OnScrollComplete does not run
        // for it.
        if (scrollTewwn is { } running && running.IsActive())
        {
            running.Kill(false);
        }

        scrollTewwn = null;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int end))
        {
            // Not a number: nothing to roll through, so it shows at once and the roll ends.
            ShowFinal();
            UILuaHelper.CallLua(ScrollEndFunction, luaKey);
            return;
        }

        // The roll starts from what the label shows: "120" starts at 120, while "HP 120" does not
        // parse and starts at 0. scrollValue is set before the tween is made, because the getter
        // supplies its start.
        string shown = tmpComp.text;
        scrollValue = int.TryParse(shown, NumberStyles.Integer, CultureInfo.InvariantCulture, out int start) ? start : 0;
        scrollTewwn = DOTween.To(() => scrollValue, SetScrollValue, end, m_scrollDuration);
        scrollTewwn.OnComplete(OnScrollComplete);
    }

    public void RefreshMaterial()
    {
        if (!tmpComp.IsAlive())
        {
            return;
        }

        // For a font named "Title" the default name is "Title Material"; asking for it brings back
        // originalMat without a load.
        string fontMaterial = (tmpComp.font?.name ?? string.Empty) + " Material";
        if (_materialName == fontMaterial)
        {
            if (originalMat is not null)
            {
                tmpComp.fontSharedMaterial = originalMat;
            }

            return;
        }

        if (presetMaterialCacheDic.TryGetValue(_materialName, out var cached))
        {
            tmpComp.fontSharedMaterial = cached;
            return;
        }

        // The label keeps its present material until the load calls back.
        LoadResource(MaterialFolder + _materialName + ".mat");
    }

    public void LoadResource(string path)
    {
        // Captured now because _materialName may change before the load ends. This name, not the
        // path, becomes the cache key, so the two must belong together.
        string requested = _materialName;
        try
        {
            var resource = FrameworkEntry.GetComponent<ResourceComponent>() ?? throw new InvalidOperationException("no resource component");
            resource.LoadAsset(path, typeof(Material), new LoadAssetCallbacks(
                (_, asset, _, _) => OnResourceLoaded(asset, requested),
                (name, _, message, _) => Log.Error("Can not load resource '" + name + "'  with error message " + message)));
        }
        catch (Exception)
        {
            Log.Error("TMP Material Load ERROR: " + path);
        }
    }

    /// <summary>Keeps a copy of the material; it is shown only while it is still the requested preset.</summary>
    public void OnResourceLoaded(object? asset, string requested)
    {
        if (asset is not Material material)
        {
            Log.Info("TMP Material, loaded asset = null");
            return;
        }

        var copy = new Material(material);
        copy.name = copy.name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
        // Setting A, B, then A again can start two loads of A; the later copy is destroyed and the
        // cached one used.
        if (!presetMaterialCacheDic.TryAdd(requested, copy))
        {
            EngineObject.Destroy(copy);
            copy = presetMaterialCacheDic[requested];
        }

        if (requested == _materialName && tmpComp.IsAlive())
        {
            tmpComp.fontSharedMaterial = copy;
        }
    }

    public override void Verify(List<UIVerifyWarning> warnings)
    {
        base.Verify(warnings);
        if (textKeys.GroupBy(k => k, StringComparer.Ordinal).Any(g => g.Count() > 1))
        {
            warnings.Add(new UIVerifyWarning(UIVerifyWarningType.PresetDuplicated, "文字预设中存在重复Key"));
        }

        // SetTextByPreset takes the first match, so it cannot reach a second entry of the same
        // name.
        if (textNames.GroupBy(k => k, StringComparer.Ordinal).Any(g => g.Count() > 1))
        {
            warnings.Add(new UIVerifyWarning(UIVerifyWarningType.PresetDuplicated, "文字预设中存在重复预设名"));
        }

        // With three keys the valid indexes are 0 to 2, so 3 is expired; -1 stands for the forced
        // string and passes.
        var expired = _presetConfigCache.OfType<UITMPPresetConfig>().Where(p => p.defaultTextIndex >= textKeys.Count).ToList();
        if (expired.Count > 0)
        {
            warnings.Add(new UIVerifyWarning(UIVerifyWarningType.ExpiredPreset,
                "文字的状态预设中有过期的状态快照！" + string.Concat(expired.Select(p => p.presetType + " ; "))));
        }
    }

    public override void LoadPresetConfig() => LoadPresets<UITMPPresetConfig>();

    public override bool CanSavePreset() => true;

    public override void SavePresetByType(string presetType) => SavePreset<UITMPPresetConfig>(presetType);

    public override void SyncFromPresetType(string presetType)
    {
        if (FindPreset<UITMPPresetConfig>(presetType) is not { } preset)
        {
            return;
        }

        // The forced string goes first because its setter clears the current key; set last, it
        // would wipe the restored one.
        forceString = preset.forceString ?? string.Empty;
        defaultTextIndex = preset.defaultTextIndex;
        if (defaultTextIndex >= 0 && defaultTextIndex < textKeys.Count)
        {
            curTextKey = textKeys[defaultTextIndex];
        }

        if (tmpComp.IsAlive())
        {
            tmpComp.color = preset.textColor;
        }
    }

    /// <summary>
    /// Writes the bare integer, without placeholders or a change event; ShowFinal brings both when
    /// the roll completes.
    /// </summary>
    private void SetScrollValue(int value)
    {
        scrollValue = value;
        if (tmpComp.IsAlive())
        {
            tmpComp.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void OnScrollComplete()
    {
        // Cleared before the Lua call, so a new roll started from that callback is not forgotten.
        scrollTewwn = null;
        if (tmpComp.IsAlive())
        {
            ShowFinal();
        }

        UILuaHelper.CallLua(ScrollEndFunction, luaKey);
    }
}
