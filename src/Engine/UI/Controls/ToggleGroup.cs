using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Makes its toggles one choice: turning one on turns the others off. Without <see cref="allowSwitchOff"/>
/// one stays on (the first is turned on at start when none is).
/// </summary>
[DisallowMultipleComponent]
public class ToggleGroup : Behaviour
{
    private static readonly Logger Logger = Log.For<ToggleGroup>();
    private readonly List<Toggle> toggles = new();

    /// <summary>Whether every toggle may be off at once.</summary>
    public bool allowSwitchOff;

    /// <summary>The registered toggles (those enabled with this group), in registration order.</summary>
    public IReadOnlyList<Toggle> registeredToggles => toggles;

    /// <summary>Called by a toggle that turned on: every other toggle of the group turns off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        if (toggle is null || !toggles.Contains(toggle))
        {
            Logger.Error($"Toggle {toggle?.name ?? "null"} is not part of ToggleGroup {name}");
            return;
        }

        foreach (var other in toggles.ToArray())
        {
            if (ReferenceEquals(other, toggle))
            {
                continue;
            }

            if (sendCallback)
            {
                other.isOn = false;
            }
            else
            {
                other.SetIsOnWithoutNotify(false);
            }
        }
    }

    public void RegisterToggle(Toggle toggle)
    {
        if (toggle is not null && !toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }
    }

    public void UnregisterToggle(Toggle toggle) => toggles.Remove(toggle);

    public bool AnyTogglesOn() => toggles.Exists(static t => t.isOn);

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(static t => t.isOn).ToArray();

    public Toggle? GetFirstActiveToggle() => toggles.Find(static t => t.isOn);

    /// <summary>Turns every toggle off, whatever <see cref="allowSwitchOff"/> says.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var old = allowSwitchOff;
        allowSwitchOff = true;
        try
        {
            foreach (var t in toggles.ToArray())
            {
                t.Set(false, sendCallback);
            }
        }
        finally
        {
            allowSwitchOff = old;
        }
    }

    /// <summary>Leaves at most one toggle on, and one on when switching off is not allowed.</summary>
    public void EnsureValidState()
    {
        if (!allowSwitchOff && !AnyTogglesOn() && toggles.Count != 0)
        {
            toggles[0].isOn = true;
            NotifyToggleOn(toggles[0]);
        }

        var first = GetFirstActiveToggle();
        if (first is not null)
        {
            foreach (var t in toggles.ToArray())
            {
                if (!ReferenceEquals(t, first) && t.isOn)
                {
                    t.isOn = false;
                }
            }
        }
    }

    protected override void Start() => EnsureValidState();

    protected override void OnEnable() => EnsureValidState();
}
