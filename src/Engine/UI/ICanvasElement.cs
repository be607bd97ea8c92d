using Engine.Scene;

namespace Engine.UI;

/// <summary>Something queued for the UI rebuild: a layout controller or a graphic.</summary>
public interface ICanvasElement
{
    Transform transform { get; }

    void Rebuild(CanvasUpdate executing);

    void LayoutComplete();

    void GraphicUpdateComplete();

    /// <summary>True once the element's component is gone; it is then dropped from the queues.</summary>
    bool IsDestroyed();
}
