using System.Numerics;

namespace Corvane;

/// <summary>What a recycling list asks about its rows.</summary>
public interface IScrollRectInitializer
{
    int GetCellCount();

    string[]? GetCellsPath();

    int GetCellsPathIndex(int cellIndex);

    object? GetItemInitializerData(int cellIndex);

    bool IsCellDynSize(int cellIndex);

    Vector2 GetCellDynSize(int cellIndex);
}
