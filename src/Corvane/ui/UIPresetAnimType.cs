using Scripting;

namespace Corvane.UI;

/// <summary>When a snapshot switch plays its animation: not at all, before the state is applied, or alongside.</summary>
[ScriptVisible]
public enum UIPresetAnimType
{
    NULL = 0,
    Pre = 1,
    Post = 2,
}
