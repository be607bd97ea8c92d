using Scripting;

namespace Corvane.UI;

/// <summary>An animation of a state, played before or while the state is applied, when coming from <see cref="preName"/>.</summary>
[ScriptVisible]
[Serializable]
public sealed class UINewPresetSwitcherAnimConfig
{
    /// <summary>Matches a switch from any state.</summary>
    public const string AnyState = "null";

    public UINewPresetAnimType animType = UINewPresetAnimType.AnimFirst;
    public UINewAnimProxy? anim;
    public string preName = AnyState;
}
