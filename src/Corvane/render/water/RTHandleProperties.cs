using System.Numerics;
using Engine;

namespace WaterSystem;

public struct RTHandleProperties
{
    public Vector2Int previousViewportSize;
    public Vector2Int previousRenderTargetSize;
    public Vector2Int currentViewportSize;
    public Vector2Int currentRenderTargetSize;

    /// <summary>(current / max width, current / max height, previous / previous max width, previous / previous max height).</summary>
    public Vector4 rtHandleScale;
}
