using Engine.Animation;
using Scripting;

namespace Corvane.UI;

/// <summary>The sound track's mixer; the clips play their own sounds.</summary>
[ScriptVisible]
public sealed class UISoundMixer : PlayableBehaviour
{
}
