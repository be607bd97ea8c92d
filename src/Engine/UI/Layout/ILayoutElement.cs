namespace Engine.UI;

/// <summary>
/// Something with a minimum, preferred and flexible size for layout. The inputs are computed children first,
/// horizontal before vertical; a negative value means "no opinion". The highest priority element on an object wins.
/// </summary>
public interface ILayoutElement
{
    float minWidth { get; }

    float preferredWidth { get; }

    float flexibleWidth { get; }

    float minHeight { get; }

    float preferredHeight { get; }

    float flexibleHeight { get; }

    int layoutPriority { get; }

    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();
}
