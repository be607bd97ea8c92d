using System.Globalization;
using Engine.Scene;

namespace Corvane.UI;

/// <summary>What both preset switchers do with the toggles they listen to.</summary>
internal static class UIPresetToggles
{
    /// <summary>Listens once to every toggle, so a pooled form started again does not double the handler.</summary>
    public static void Listen(List<UIToggleProxy?> toggles, Action<UIToggleProxy, bool> handler)
    {
        foreach (var toggle in toggles)
        {
            if (toggle.IsAlive())
            {
                toggle!.RemoveValueChangeListener(handler);
                toggle.AddValueChangeListener(handler);
            }
        }
    }

    /// <summary>The state a toggle stands for: its name followed by its place from 1.</summary>
    public static string StateName(UIToggleProxy toggle) =>
        (toggle.myName ?? toggle.name) + (toggle.toggleIndex + 1).ToString(CultureInfo.InvariantCulture);

    public static void WarnLooseGroups(List<UIToggleProxy?> toggles, List<UIVerifyWarning> warnings)
    {
        foreach (var toggle in toggles)
        {
            var group = toggle.IsAlive() ? toggle!.toggleGroup : null;
            if (group.IsAlive() && (group!.allowMultiChoose || group.allowSwitchOff))
            {
                warnings.Add(new UIVerifyWarning(UIVerifyWarningType.ExpiredPreset, "该状态切换器相关的ToggleGroup允许了多选或不选！"));
            }
        }
    }
}
