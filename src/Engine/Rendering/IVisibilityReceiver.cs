namespace Engine.Rendering;

/// <summary>
/// A behaviour on a renderer's object that wants to know when cameras see it. The pipeline calls these from its
/// culling: became visible when some camera first sees the renderer after a frame in which none did, will render
/// for each camera about to draw it, became invisible after a frame in which no camera saw it.
/// </summary>
public interface IVisibilityReceiver
{
    void OnBecameVisible();

    void OnWillRenderObject();

    void OnBecameInvisible();
}
