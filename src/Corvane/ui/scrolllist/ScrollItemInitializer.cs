using Engine.Scene;

namespace Corvane;

/// <summary>The component base of a row object's hook.</summary>
public abstract class ScrollItemInitializer : Behaviour, IScrollItemInitializer
{
    public abstract void OnIndexChange(int index);
}
