using Scripting;

namespace Corvane.UI;

/// <summary>The jump a scroll view makes at its next late step.</summary>
[ScriptVisible]
public sealed class ScrollViewJumpArgs
{
    public bool doJump;
    public int jumpIndex;
    public ScrollViewJumpType jumpType;
    public bool withAnim;
}
