namespace Corvane;

/// <summary>A row object's hook: told each time it is given a row.</summary>
public interface IScrollItemInitializer
{
    void OnIndexChange(int index);
}
