namespace Engine.UI;

/// <summary>Something that sets rectangle sizes and positions: parents before children, horizontal before vertical.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
