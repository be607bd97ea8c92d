using Engine.Scene;

namespace Framework;

/// <summary>The component on a UI group's root object that applies the group's depth (a canvas order, say).</summary>
public abstract class UIGroupHelperBase : Behaviour
{
    public abstract void SetDepth(int depth);
}
