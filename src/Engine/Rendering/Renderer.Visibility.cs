namespace Engine.Rendering;

public abstract partial class Renderer
{
    /// <summary>Some camera drew this renderer in the frame before the one being rendered.</summary>
    internal bool wasVisible;
}
