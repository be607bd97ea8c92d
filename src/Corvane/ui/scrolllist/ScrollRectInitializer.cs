using System.Numerics;
using Engine.Scene;

namespace Corvane;

/// <summary>The component base of a list's row source, beside its <see cref="ScrollRectEx"/>.</summary>
public abstract class ScrollRectInitializer : Behaviour, IScrollRectInitializer
{
    public ScrollRectEx? scrollRectEx;

    public abstract int GetCellCount();

    public abstract Vector2 GetCellDynSize(int cellIndex);

    public abstract string[]? GetCellsPath();

    public abstract int GetCellsPathIndex(int cellIndex);

    public abstract object? GetItemInitializerData(int cellIndex);

    public abstract bool IsCellDynSize(int cellIndex);
}
